/*
 * Checks ShippedFiles.FolderFor against real folders built under a temporary root, comparing full
 * paths so that only the chosen folder matters.
 */
using Engine.Platform;
using Tarvo.Testing;

namespace Engine.Tests.Platform;

/// <summary>Where a program finds what it ships: beside itself, or in its macOS bundle's Resources.</summary>
public sealed class ShippedFilesTests : IDisposable
{
    private readonly TempFolder _temp = new();

    public void Dispose() => _temp.Dispose();

    /// <summary>
    /// Resources is chosen only if the program sits in Contents/MacOS and Resources exists; a MacOS
    /// folder without Contents around it counts as plain.
    /// </summary>
    [Theory]
    [InlineData("Tarvo.app/Contents/MacOS", "Tarvo.app/Contents/Resources", "Tarvo.app/Contents/Resources")]
    [InlineData("Tarvo.app/Contents/MacOS", "", "Tarvo.app/Contents/MacOS")]
    [InlineData("Tarvo/MacOS", "Tarvo/Resources", "Tarvo/MacOS")]
    [InlineData("Tarvo", "Tarvo/Resources", "Tarvo")]
    public void A_bundles_code_folder_finds_its_files_in_resources_and_any_other_folder_in_itself(string program, string other, string expected)
    {
        Directory.CreateDirectory(_temp.Combine(program));
        if (other.Length > 0)
        {
            Directory.CreateDirectory(_temp.Combine(other));
        }

        // Passed with a trailing separator, so the result is trimmed before it is compared.
        string folder = ShippedFiles.FolderFor(_temp.Combine(program) + Path.DirectorySeparatorChar);

        Assert.Equal(Path.GetFullPath(_temp.Combine(expected)), Path.TrimEndingDirectorySeparator(Path.GetFullPath(folder)));
    }
}
