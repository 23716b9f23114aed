using Brimble.Hosting;
using Tarvo.App;

return Launcher.Run(TarvoHost.Game, args);
