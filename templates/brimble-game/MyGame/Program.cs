using Brimble.Hosting;
using MyGame;

return Launcher.Run(MyGameHost.Game, args);
