using Brimble.Hosting;
using Engine.Platform;
using Tarvo.App.Autoplay;
using Tarvo.App.Scenes;

namespace Tarvo.App;

/// <summary>Tarvo as the kit's host runs it: its name, its build list, its icon, its built-in player.</summary>
internal static class TarvoHost
{
    public static HostedGame Game { get; } = new()
    {
        Name = "Tarvo",
        Description = "Tarvo: leap around a round world, dodge the spikes, score through the gate.",
        Scenes = BuildList.All,
        IconPath = ShippedFiles.PathOf("Assets", "Icon", "tarvo.png"),
        AutoPlayer = () => new AutoPlayer(),
        AutoPlayerDescription = "A built-in player that starts runs, leaps to dodge spikes and restarts after a loss.",
        Warmup = PlayWarmup.Start,
        Version = HostedGame.VersionOf(typeof(TarvoHost).Assembly),
    };
}
