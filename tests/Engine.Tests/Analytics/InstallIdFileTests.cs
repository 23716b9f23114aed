/*
 * Checks the file that keeps one install id across starts, by calling ReadOrCreate on a temporary
 * folder and looking at both the result and the disk. A valid id is returned as stored, while
 * unusable content or a link at the file's name leads to a fresh id being written in its place.
 */
using Engine.Analytics;
using Engine.Tests.Storage;
using Tarvo.Testing;

namespace Engine.Tests.Analytics;

public sealed class InstallIdFileTests : IDisposable
{
    private readonly TempFolder _temp = new();
    private readonly StringWriter _errors = new();

    public void Dispose() => _temp.Dispose();

    private string IdPath => _temp.Combine(InstallIdFile.FileName);

    [Fact]
    public void The_id_is_random_stored_and_the_same_at_every_later_start()
    {
        string first = InstallIdFile.ReadOrCreate(_temp.Path, _errors);
        string again = InstallIdFile.ReadOrCreate(_temp.Path, _errors);

        Assert.True(Guid.TryParse(first, out _));
        Assert.Equal(first, again);
        Assert.Equal(first + "\n", File.ReadAllText(IdPath));
        // The id file is the folder's sole entry, so writing it may leave no temporary file
        // behind.
        Assert.Equal([IdPath], Directory.GetFileSystemEntries(_temp.Path));
        Assert.Equal("", _errors.ToString());
    }

    [Theory]
    [InlineData("")]
    [InlineData("not an id\n")]
    [InlineData("3f2b1a7e-9c4d-4e1f-8a6b")]
    public void A_file_that_holds_no_id_gets_a_new_one(string content)
    {
        File.WriteAllText(IdPath, content);

        string id = InstallIdFile.ReadOrCreate(_temp.Path, _errors);

        Assert.True(Guid.TryParse(id, out _));
        // The second call returns the same id, which shows that the new one was stored over the
        // bad content.
        Assert.Equal(id, InstallIdFile.ReadOrCreate(_temp.Path, _errors));
    }

    [LinuxFact]
    public void A_link_at_the_name_is_replaced_never_followed()
    {
        string outside = _temp.Combine("outside.txt");
        // The target holds a valid id, so code that followed the link would return it and fail the
        // test.
        File.WriteAllText(outside, "3f2b1a7e-9c4d-4e1f-8a6b-5d0c2e9f7a11\n");
        File.CreateSymbolicLink(IdPath, outside);

        string id = InstallIdFile.ReadOrCreate(_temp.Path, _errors);

        Assert.NotEqual("3f2b1a7e-9c4d-4e1f-8a6b-5d0c2e9f7a11", id);
        // LinkTarget is null for a regular file, so the link itself must be gone.
        Assert.Null(new FileInfo(IdPath).LinkTarget);
        Assert.Equal("3f2b1a7e-9c4d-4e1f-8a6b-5d0c2e9f7a11\n", File.ReadAllText(outside));
    }
}
