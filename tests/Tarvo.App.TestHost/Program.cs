using Brimble.Hosting;
using Tarvo.App;
using Tarvo.App.TestHost.Scenes;

// The game as players get it, plus the scenes only checks open, so that window tests can start it as a
// process in one of them.
return Launcher.Run(TarvoHost.Game, args, Console.Out, Console.Error, CheckScenes.All);
