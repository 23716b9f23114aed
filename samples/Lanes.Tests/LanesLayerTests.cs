/*
 * Reads the reference list of the compiled Lanes assembly and checks that it names the kit and its
 * host, but no window or command-line library.
 */
namespace Lanes.Tests;

public sealed class LanesLayerTests
{
    [Fact]
    public void The_sample_stands_on_the_kit_and_its_host_alone()
    {
        string[] references = [.. typeof(LanesGame).Assembly.GetReferencedAssemblies().Select(r => r.Name!)];

        Assert.Contains("Brimble", references);
        Assert.Contains("Brimble.Hosting", references);
        Assert.Empty(references.Intersect(["Raylib-cs", "Engine.Raylib", "System.CommandLine", "Tarvo", "Tarvo.App"]));
    }
}
