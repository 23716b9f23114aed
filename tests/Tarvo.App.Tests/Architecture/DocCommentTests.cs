using System.Reflection;
using System.Xml.Linq;

namespace Tarvo.App.Tests.Architecture;

public sealed class DocCommentTests
{
    public static TheoryData<string> Libraries => ["Engine", "Engine.Raylib", "Brimble", "Brimble.Hosting"];

    [Theory]
    [MemberData(nameof(Libraries))]
    public void Every_public_type_of_the_engine_and_the_kit_has_a_summary(string library)
    {
        Assembly assembly = library switch
        {
            "Engine" => Layers.Engine,
            "Engine.Raylib" => Layers.EngineRaylib,
            "Brimble.Hosting" => Layers.Host,
            _ => Layers.Kit,
        };
        string docFile = Path.ChangeExtension(assembly.Location, ".xml");
        var summaries = XDocument.Load(docFile).Descendants("member")
            .Where(m => !string.IsNullOrWhiteSpace(m.Element("summary")?.Value))
            .Select(m => (string)m.Attribute("name")!)
            .ToHashSet(StringComparer.Ordinal);

        string[] undocumented =
        [
            .. assembly.GetExportedTypes()
                .Select(t => t.FullName!.Replace('+', '.'))
                .Where(name => !summaries.Contains("T:" + name))
                .Order(StringComparer.Ordinal),
        ];

        Assert.NotEmpty(summaries);
        Assert.Empty(undocumented);
    }
}
