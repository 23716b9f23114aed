using System.Text.RegularExpressions;

namespace Tarvo.App.Tests.Architecture;

public sealed partial class SourceFileTests
{
    [Fact]
    public void A_source_file_holds_at_most_one_public_type_and_is_named_after_it()
    {
        string[] files = [.. Layers.CodeFiles("src", "tests", "bench", "samples", "templates")];
        var offenders = new List<string>();

        foreach (string file in files)
        {
            string[] types = [.. TopLevelPublicType().Matches(File.ReadAllText(file)).Select(m => m.Groups["name"].Value)];
            // A file takes the type's name, a generic one may add "OfT", and an aspect of a split type follows a dot.
            string named = Path.GetFileNameWithoutExtension(file).Split('.')[0];
            if (types.Length > 1 || (types.Length == 1 && types[0] != named && types[0] + "OfT" != named))
            {
                offenders.Add($"{Path.GetRelativePath(Layers.Repository, file)}: {string.Join(", ", types)}");
            }
        }

        Assert.True(files.Length > 400, $"only {files.Length} source files under {Layers.Repository}");
        Assert.Empty(offenders);
    }

    // Namespaces are file-scoped (a build warning otherwise), so a top-level type starts its line.
    [GeneratedRegex(@"^public\s+(?:(?:static|sealed|abstract|partial|readonly|ref|unsafe)\s+)*(?:class|struct|interface|enum|record(?:\s+struct|\s+class)?|delegate\s+[\w<>\[\],.?\s]+?)\s+(?<name>\w+)", RegexOptions.Multiline)]
    private static partial Regex TopLevelPublicType();
}
