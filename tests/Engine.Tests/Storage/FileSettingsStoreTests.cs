using System.Text;
using System.Text.Json;
using System.Text.RegularExpressions;
using Engine.Diagnostics;
using Engine.Storage;

namespace Engine.Tests.Storage;

public sealed class FileSettingsStoreTests : IDisposable
{
    private readonly TempFolder _temp = new();
    private readonly Log _log = new();
    private readonly MemoryLogSink _lines = new();

    public FileSettingsStoreTests() => _log.AddSink(_lines);

    public void Dispose() => _temp.Dispose();

    private string SettingsPath => _temp.File(FileSettingsStore.FileName);

    private List<string> Warnings => _lines.Entries.FindAll(e => e.Level == LogLevel.Warning).ConvertAll(e => e.Text);

    private string[] CorruptCopies() => Directory.GetFiles(_temp.Path, FileSettingsStore.FileName + ".corrupt-*");

    [Fact]
    public void Values_survive_into_a_second_store()
    {
        var first = new FileSettingsStore(_temp.Path, _log);
        first.SetInt("BestScore", 41);
        first.SetInt("BestScore", 42);
        first.SetInt("Min", int.MinValue);
        first.SetInt("Max", int.MaxValue);
        first.SetInt("Zero", 0);
        first.SetInt("quote\"and\\slash", -7);
        first.SetInt("Käse 🎮", 3);
        first.SetInt("", 9);

        var second = new FileSettingsStore(_temp.Path, _log);

        Assert.Equal(42, second.GetInt("BestScore"));
        Assert.Equal(int.MinValue, second.GetInt("Min"));
        Assert.Equal(int.MaxValue, second.GetInt("Max"));
        Assert.True(second.HasKey("Zero"));
        Assert.Equal(0, second.GetInt("Zero", 5));
        Assert.Equal(-7, second.GetInt("quote\"and\\slash"));
        Assert.Equal(3, second.GetInt("Käse 🎮"));
        Assert.Equal(9, second.GetInt(""));
        Assert.False(second.HasKey("Missing"));
        Assert.Equal(5, second.GetInt("Missing", 5));
        Assert.Empty(_lines.Entries);
        Assert.Equal([SettingsPath], Directory.GetFiles(_temp.Path));
    }

    [Fact]
    public void The_file_is_one_object_of_integers()
    {
        var store = new FileSettingsStore(_temp.Path, _log);
        store.SetInt("A", 1);
        store.SetInt("B", -2);

        using JsonDocument doc = JsonDocument.Parse(File.ReadAllBytes(SettingsPath));
        Assert.Equal(JsonValueKind.Object, doc.RootElement.ValueKind);
        Assert.Equal(1, doc.RootElement.GetProperty("A").GetInt32());
        Assert.Equal(-2, doc.RootElement.GetProperty("B").GetInt32());
        Assert.Equal(2, doc.RootElement.EnumerateObject().Count());
    }

    [Fact]
    public void A_missing_folder_gives_defaults_and_is_made_at_the_first_change()
    {
        string folder = Path.Combine(_temp.Path, "a", "b");
        var store = new FileSettingsStore(folder, _log);

        Assert.Equal(2, store.GetInt("Hardness", 2));
        Assert.False(Directory.Exists(folder));

        store.SetInt("Hardness", 3);

        Assert.Equal(3, new FileSettingsStore(folder, _log).GetInt("Hardness", 2));
        Assert.Empty(_lines.Entries);
    }

    [Theory]
    [InlineData("{}", 7)]
    [InlineData(" \n{ \"A\" : -3 ,\n \"B\":0 }\n\n", -3)]
    [InlineData("\uFEFF{\"A\":-3,\"B\":0}", -3)]
    [InlineData("{\"A\":1,\"A\":-3}", -3)]
    public void Hand_written_files_load(string content, int expectedA)
    {
        File.WriteAllText(SettingsPath, content, new UTF8Encoding(false));

        var store = new FileSettingsStore(_temp.Path, _log);

        Assert.Equal(expectedA, store.GetInt("A", 7));
        Assert.Empty(_lines.Entries);
        Assert.Empty(CorruptCopies());
    }

    public static TheoryData<string> BadContents => new()
    {
        "",
        "   \n",
        "not json",
        "null",
        "42",
        "[1, 2]",
        "{\"A\":1",
        "{\"A\":",
        "{\"A\":1,",
        "{\"A\":1,}",
        "{\"A\":1}{\"B\":2}",
        "{\"A\":1} trailing",
        "{\"A\":\"1\"}",
        "{\"A\":1.5}",
        "{\"A\":1e3}",
        "{\"A\":2147483648}",
        "{\"A\":true}",
        "{\"A\":null}",
        "{\"A\":{\"B\":1}}",
        "{\"A\":[1]}",
        "{A:1}",
        "{\"A\":1 // note\n}",
        "\0\0\0\0",
    };

    [Theory]
    [MemberData(nameof(BadContents))]
    public void A_bad_file_is_set_aside_and_the_defaults_are_used(string content)
    {
        byte[] bytes = Encoding.UTF8.GetBytes(content);
        File.WriteAllBytes(SettingsPath, bytes);

        var store = new FileSettingsStore(_temp.Path, _log);

        Assert.False(store.HasKey("A"));
        Assert.Equal(20, store.GetInt("A", 20));
        Assert.False(File.Exists(SettingsPath));
        string copy = Assert.Single(CorruptCopies());
        Assert.Matches(new Regex(@"^settings\.json\.corrupt-\d{8}T\d{6}Z$"), Path.GetFileName(copy));
        Assert.Equal(bytes, File.ReadAllBytes(copy));
        string warning = Assert.Single(Warnings);
        Assert.Contains(Path.GetFileName(copy), warning, StringComparison.Ordinal);

        store.SetInt("A", 5);
        Assert.Equal(5, new FileSettingsStore(_temp.Path, _log).GetInt("A"));
        Assert.Single(Warnings);
    }

    [Fact]
    public void A_truncated_file_is_never_taken_for_a_good_one()
    {
        var store = new FileSettingsStore(_temp.Path, _log);
        store.SetInt("BestScore", 123);
        store.SetInt("WalletCoins", 456);
        byte[] whole = File.ReadAllBytes(SettingsPath);

        for (int length = 0; length < whole.Length; length++)
        {
            File.WriteAllBytes(SettingsPath, whole[..length]);
            var reloaded = new FileSettingsStore(_temp.Path, _log);
            Assert.False(reloaded.HasKey("WalletCoins"), $"accepted {Encoding.UTF8.GetString(whole, 0, length)}");
        }

        Assert.Equal(whole.Length, CorruptCopies().Length);
        Assert.Equal(whole.Length, Warnings.Count);
    }

    [Fact]
    public void Later_corrupt_copies_keep_the_earlier_ones()
    {
        File.WriteAllText(SettingsPath, "first");
        _ = new FileSettingsStore(_temp.Path, _log);
        File.WriteAllText(SettingsPath, "second");
        _ = new FileSettingsStore(_temp.Path, _log);
        File.WriteAllText(SettingsPath, "third");
        _ = new FileSettingsStore(_temp.Path, _log);

        string[] contents = Array.ConvertAll(CorruptCopies(), File.ReadAllText);
        Array.Sort(contents, StringComparer.Ordinal);
        Assert.Equal(["first", "second", "third"], contents);
    }

    [Theory]
    [InlineData("settings.json")]
    [InlineData("elsewhere.json")]
    public void A_file_that_cannot_be_read_is_left_alone(string linkTarget)
    {
        // A link to itself or to nothing: it exists, and not even root can read it.
        File.CreateSymbolicLink(SettingsPath, _temp.File(linkTarget));
        var store = new FileSettingsStore(_temp.Path, _log);

        store.SetInt("BestScore", 5);

        Assert.Equal(5, store.GetInt("BestScore"));
        Assert.Single(Warnings);
        Assert.Equal(_temp.File(linkTarget), new FileInfo(SettingsPath).LinkTarget);
        Assert.Equal([SettingsPath], Directory.GetFileSystemEntries(_temp.Path));
    }

    public enum Blocker
    {
        FolderUnderARegularFile,
        FolderIsARegularFile,
        TemporaryFileIsAFolder,
        SettingsFileIsAFolder,
    }

    // chmod stops nothing for root, so each case makes the write fail in a way root cannot get past either.
    private string Block(Blocker blocker)
    {
        switch (blocker)
        {
            case Blocker.FolderUnderARegularFile:
                File.WriteAllText(_temp.File("plain"), "");
                return Path.Combine(_temp.File("plain"), "data");
            case Blocker.FolderIsARegularFile:
                File.WriteAllText(_temp.File("plain"), "");
                return _temp.File("plain");
            case Blocker.TemporaryFileIsAFolder:
                File.WriteAllText(SettingsPath, "{\"Kept\":1}");
                Directory.CreateDirectory(SettingsPath + ".tmp");
                return _temp.Path;
            default:
                Directory.CreateDirectory(SettingsPath);
                return _temp.Path;
        }
    }

    [Theory]
    [InlineData(Blocker.FolderUnderARegularFile)]
    [InlineData(Blocker.FolderIsARegularFile)]
    [InlineData(Blocker.TemporaryFileIsAFolder)]
    [InlineData(Blocker.SettingsFileIsAFolder)]
    public void An_unwritable_folder_warns_once_and_keeps_the_values_in_memory(Blocker blocker)
    {
        string folder = Block(blocker);
        var store = new FileSettingsStore(folder, _log);

        for (int coins = 1; coins <= 20; coins++)
        {
            store.SetInt("WalletCoins", coins);
        }

        store.SetInt("BestScore", 7);

        Assert.Equal(20, store.GetInt("WalletCoins"));
        Assert.Equal(7, store.GetInt("BestScore"));
        Assert.Single(Warnings);
        Assert.Empty(CorruptCopies());
        if (blocker == Blocker.TemporaryFileIsAFolder)
        {
            Assert.Equal(1, store.GetInt("Kept"));
            Assert.Equal("{\"Kept\":1}", File.ReadAllText(SettingsPath));
        }
    }

    [Fact]
    public void Everything_in_memory_is_written_once_the_folder_can_be_written_again()
    {
        string folder = Block(Blocker.TemporaryFileIsAFolder);
        var store = new FileSettingsStore(folder, _log);
        store.SetInt("WalletCoins", 30);

        Directory.Delete(SettingsPath + ".tmp");
        store.SetInt("BestScore", 8);

        var reloaded = new FileSettingsStore(folder, _log);
        Assert.Equal(1, reloaded.GetInt("Kept"));
        Assert.Equal(30, reloaded.GetInt("WalletCoins"));
        Assert.Equal(8, reloaded.GetInt("BestScore"));
        Assert.Single(Warnings);
    }

    [Fact]
    public void A_folder_deleted_while_running_is_made_again()
    {
        var store = new FileSettingsStore(_temp.Path, _log);
        store.SetInt("BestScore", 3);
        Directory.Delete(_temp.Path, recursive: true);

        store.SetInt("WalletCoins", 4);

        var reloaded = new FileSettingsStore(_temp.Path, _log);
        Assert.Equal(3, reloaded.GetInt("BestScore"));
        Assert.Equal(4, reloaded.GetInt("WalletCoins"));
        Assert.Empty(_lines.Entries);
    }
}
