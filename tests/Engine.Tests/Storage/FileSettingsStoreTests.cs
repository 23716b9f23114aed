/*
 * Drives FileSettingsStore against real files in a temporary folder. What one store saves is read
 * back by a second store on the same folder, which shows what reached the disk rather than what is
 * in memory. The store reads when it is made and saves at SetInt; a file it cannot accept is
 * renamed to a .corrupt- copy with a warning, and a failed save leaves the values in memory for
 * the next SetInt or Flush. Stores in a test share _log, so Warnings counts over the whole test.
 */
using System.Text;
using System.Text.Json;
using System.Text.RegularExpressions;
using Engine.Diagnostics;
using Engine.Storage;
using Tarvo.Testing;

namespace Engine.Tests.Storage;

public sealed class FileSettingsStoreTests : IDisposable
{
    private readonly TempFolder _temp = new();
    /// <summary>
    /// Holds link targets apart from _temp, so they do not turn up in listings of the settings
    /// folder.
    /// </summary>
    private readonly TempFolder _outside = new();
    private readonly Log _log = new();
    private readonly MemoryLogSink _lines = new();

    /// <summary>
    /// xUnit makes a new instance for each test case, so folders and log start empty every time.
    /// </summary>
    public FileSettingsStoreTests() => _log.AddSink(_lines);

    public void Dispose()
    {
        _temp.Dispose();
        _outside.Dispose();
    }

    private string SettingsPath => _temp.Combine(FileSettingsStore.FileName);

    private List<string> Warnings => _lines.Entries.FindAll(e => e.Level == LogLevel.Warning).ConvertAll(e => e.Text);

    /// <summary>
    /// Lists no folders, so the test in which a folder is set aside does its own search.
    /// </summary>
    private string[] CorruptCopies() => Directory.GetFiles(_temp.Path, FileSettingsStore.FileName + ".corrupt-*");

    [Fact]
    public void Values_survive_into_a_second_store()
    {
        // Not flushed or closed: SetInt alone must have put the values on disk by the time the
        // second store reads.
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
        // The default of 5 tells a stored 0 apart from a missing key.
        Assert.Equal(0, second.GetInt("Zero", 5));
        Assert.Equal(-7, second.GetInt("quote\"and\\slash"));
        Assert.Equal(3, second.GetInt("Käse 🎮"));
        Assert.Equal(9, second.GetInt(""));
        Assert.False(second.HasKey("Missing"));
        Assert.Equal(5, second.GetInt("Missing", 5));
        Assert.Empty(_lines.Entries);
        // No temporary file may be left beside the settings.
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
        // Making a store and reading from it must leave the disk alone; the missing folders a and
        // b come with the first SetInt.
        Assert.False(Directory.Exists(folder));

        store.SetInt("Hardness", 3);

        Assert.Equal(3, new FileSettingsStore(folder, _log).GetInt("Hardness", 2));
        Assert.Empty(_lines.Entries);
    }

    /// <summary>
    /// 7 is the fallback, so {} yields 7. A leading byte order mark and spaces are allowed, and of
    /// two equal keys the last wins: 1, then -3, gives -3.
    /// </summary>
    [Theory]
    [InlineData("{}", 7)]
    [InlineData(" \n{ \"A\" : -3 ,\n \"B\":0 }\n\n", -3)]
    [InlineData("\uFEFF{\"A\":-3,\"B\":0}", -3)]
    [InlineData("{\"A\":1,\"A\":-3}", -3)]
    public void Hand_written_files_load(string content, int expectedA)
    {
        // This encoding adds no byte order mark, so the only one is that in the third case.
        File.WriteAllText(SettingsPath, content, new UTF8Encoding(false));

        var store = new FileSettingsStore(_temp.Path, _log);

        Assert.Equal(expectedA, store.GetInt("A", 7));
        Assert.Empty(_lines.Entries);
        Assert.Empty(CorruptCopies());
    }

    /// <summary>
    /// The rows cover empty input, roots that are no object, cut-off or continued objects, and
    /// values that are no plain 32-bit integer: 2147483648 is one over int.MaxValue, and 1e3 is
    /// refused though it equals 1000. Comments, trailing commas and keys with an unpaired surrogate
    /// escape also condemn the whole file.
    /// </summary>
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
        "{\"BestScore\":40,\"\\ud800\":1}",
        "{\"\\udc00x\":1}",
    };

    [Theory]
    [MemberData(nameof(BadContents))]
    public void A_bad_file_is_set_aside_and_the_defaults_are_used(string content)
    {
        // Kept as bytes, since the copy is later compared byte for byte.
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

        // With the damaged file out of the way the same store saves normally, and the good file
        // adds no second warning.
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

        // Runs over each proper prefix, from 0 bytes to all but the last. The closing brace comes
        // last, so none of them is a whole object.
        for (int length = 0; length < whole.Length; length++)
        {
            File.WriteAllBytes(SettingsPath, whole[..length]);
            var reloaded = new FileSettingsStore(_temp.Path, _log);
            Assert.False(reloaded.HasKey("WalletCoins"), $"accepted {Encoding.UTF8.GetString(whole, 0, length)}");
        }

        // Copies can fall within the same second, while the name holds the time to the second, so
        // clashing names must be kept apart instead of overwritten.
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
        // GetFiles promises no order; sorted by ordinal, the three words stand in the order they
        // were written.
        Array.Sort(contents, StringComparer.Ordinal);
        Assert.Equal(["first", "second", "third"], contents);
    }

    public enum Intruder
    {
        LinkToItself,
        LinkToNothing,
        LinkToAFileOutside,
        LinkToADevice,
        Fifo,
    }

    /// <summary>Places something that is not a regular file at <paramref name="path"/>; returns the outside file a link points to.</summary>
    private string? Place(Intruder intruder, string path)
    {
        string outside = _outside.Combine("outside.json");
        switch (intruder)
        {
            case Intruder.LinkToItself:
                File.CreateSymbolicLink(path, path);
                return null;
            case Intruder.LinkToNothing:
                File.CreateSymbolicLink(path, _outside.Combine("nothing.json"));
                return null;
            case Intruder.LinkToAFileOutside:
                // The 99 betrays a store that followed the link, through HasKey, and a changed
                // text here betrays one that wrote through it.
                File.WriteAllText(outside, "{\"BestScore\":99}");
                File.CreateSymbolicLink(path, outside);
                return outside;
            case Intruder.LinkToADevice:
                // /dev/zero has no end, so reading it to the end would not finish.
                File.CreateSymbolicLink(path, "/dev/zero");
                return null;
            default:
                ExternalTool.MakeFifo(path);
                return null;
        }
    }

    [ProgramTheory("mkfifo")]
    [InlineData(Intruder.LinkToItself)]
    [InlineData(Intruder.LinkToNothing)]
    [InlineData(Intruder.LinkToAFileOutside)]
    [InlineData(Intruder.LinkToADevice)]
    [InlineData(Intruder.Fifo)]
    public void A_link_or_special_file_at_the_settings_name_is_set_aside_and_never_followed(Intruder intruder)
    {
        string? outside = Place(intruder, SettingsPath);

        FileSettingsStore store = WithinSeconds(() => new FileSettingsStore(_temp.Path, _log));
        // The name is free again by now, so this save makes a regular file, which the LinkTarget
        // check confirms.
        store.SetInt("WalletCoins", 5);

        Assert.False(store.HasKey("BestScore"));
        Assert.Equal(5, new FileSettingsStore(_temp.Path, _log).GetInt("WalletCoins"));
        Assert.Null(new FileInfo(SettingsPath).LinkTarget);
        Assert.Single(CorruptCopies());
        Assert.Contains("is a link or a special file", Assert.Single(Warnings), StringComparison.Ordinal);
        if (outside is not null)
        {
            Assert.Equal("{\"BestScore\":99}", File.ReadAllText(outside));
        }
    }

    [ProgramTheory("mkfifo")]
    [InlineData(Intruder.LinkToAFileOutside)]
    [InlineData(Intruder.LinkToADevice)]
    [InlineData(Intruder.Fifo)]
    public void A_link_or_special_file_at_the_old_temporary_name_is_never_written_through(Intruder intruder)
    {
        // The store does not depend on this fixed name, so whatever stands there is neither opened
        // nor reported: the log is expected to stay empty.
        string? outside = Place(intruder, SettingsPath + ".tmp");

        // The save runs inside the time limit too, as opening a FIFO for writing can block as
        // well.
        WithinSeconds(() =>
        {
            var store = new FileSettingsStore(_temp.Path, _log);
            store.SetInt("BestScore", 7);
            return store;
        });

        Assert.Equal(7, new FileSettingsStore(_temp.Path, _log).GetInt("BestScore"));
        Assert.Null(new FileInfo(SettingsPath).LinkTarget);
        Assert.Empty(_lines.Entries);
        if (outside is not null)
        {
            Assert.Equal("{\"BestScore\":99}", File.ReadAllText(outside));
        }
    }

    [LinuxFact]
    public void Temporary_files_left_by_a_killed_game_are_removed_at_the_next_start()
    {
        File.WriteAllText(SettingsPath, "{\"BestScore\":3}");
        // A half-written save: it must be deleted, not loaded in place of the settings file.
        File.WriteAllText(SettingsPath + ".0123456789ab.tmp", "{\"BestSc");
        File.CreateSymbolicLink(SettingsPath + ".ba9876543210.tmp", "/dev/null");

        var store = new FileSettingsStore(_temp.Path, _log);

        Assert.Equal(3, store.GetInt("BestScore"));
        // Lists entries of any kind, so the leftover link must be gone as well as the leftover
        // file.
        Assert.Equal([SettingsPath], Directory.GetFileSystemEntries(_temp.Path));
    }

    [Fact]
    public void A_file_up_to_the_size_limit_loads_and_a_larger_one_is_set_aside_unread()
    {
        string content = "{\"A\":1}";
        // Pads the 7 bytes of JSON with spaces to exactly MaxFileBytes, which still loads; the one
        // space appended further down tips it over.
        File.WriteAllText(SettingsPath, content + new string(' ', FileSettingsStore.MaxFileBytes - content.Length));
        Assert.Equal(1, new FileSettingsStore(_temp.Path, _log).GetInt("A"));

        File.AppendAllText(SettingsPath, " ");
        var store = new FileSettingsStore(_temp.Path, _log);

        Assert.False(store.HasKey("A"));
        Assert.Single(CorruptCopies());
        Assert.Contains("is larger than 1 MB", Assert.Single(Warnings), StringComparison.Ordinal);
    }

    [Fact]
    public void Flush_writes_what_an_earlier_failed_write_left_in_memory()
    {
        FileSettingsStore store = BlockedStore(Blocker.SettingsFileIsAFolder);
        // Fails, as a folder stands where the file should go, and leaves 12 in memory with one
        // warning.
        store.SetInt("BestScore", 12);
        Directory.Delete(SettingsPath);

        // Must write although no value has changed since the failed save.
        Assert.True(store.Flush(TimeSpan.FromSeconds(1)));

        Assert.Equal(12, new FileSettingsStore(_temp.Path, _log).GetInt("BestScore"));
        Assert.Single(Warnings);
    }

    /// <summary>
    /// Returns the action's result once it is done; after 10 seconds the assert fails and the task
    /// is left running. An exception in the action comes out of Wait as an AggregateException.
    /// </summary>
    private static T WithinSeconds<T>(Func<T> action)
    {
        // A FIFO opened the plain way would block for good; the test must fail, not hang.
        Task<T> task = Task.Run(action);
        Assert.True(task.Wait(TimeSpan.FromSeconds(10)), "the store hung on a special file");
        return task.Result;
    }

    public enum Blocker
    {
        FolderUnderARegularFile,
        FolderIsARegularFile,
        SettingsFileIsAFolder,
    }

    // chmod stops nothing for root, so each case makes the write fail in a way root cannot get past either.
    private FileSettingsStore BlockedStore(Blocker blocker)
    {
        // In the first two cases the store's folder is a regular file or lies under one, so it
        // cannot be made; the store is returned before any save has been tried.
        switch (blocker)
        {
            case Blocker.FolderUnderARegularFile:
                File.WriteAllText(_temp.Combine("plain"), "");
                return new FileSettingsStore(Path.Combine(_temp.Combine("plain"), "data"), _log);
            case Blocker.FolderIsARegularFile:
                File.WriteAllText(_temp.Combine("plain"), "");
                return new FileSettingsStore(_temp.Combine("plain"), _log);
            default:
                // A folder found at the start is set aside like anything that is not a regular file; one that
                // appears while the game runs blocks the rename.
                var store = new FileSettingsStore(_temp.Path, _log);
                Directory.CreateDirectory(SettingsPath);
                return store;
        }
    }

    [Theory]
    [InlineData(Blocker.FolderUnderARegularFile)]
    [InlineData(Blocker.FolderIsARegularFile)]
    [InlineData(Blocker.SettingsFileIsAFolder)]
    public void An_unwritable_folder_warns_once_and_keeps_the_values_in_memory(Blocker blocker)
    {
        FileSettingsStore store = BlockedStore(blocker);

        // Twenty-one saves fail in this test, yet the warning comes once.
        for (int coins = 1; coins <= 20; coins++)
        {
            store.SetInt("WalletCoins", coins);
        }

        store.SetInt("BestScore", 7);

        Assert.Equal(20, store.GetInt("WalletCoins"));
        Assert.Equal(7, store.GetInt("BestScore"));
        Assert.Single(Warnings);
        Assert.Empty(CorruptCopies());
        // A failed save must not leave its temporary file behind, or they would pile up with each
        // change.
        Assert.Empty(Directory.GetFiles(_temp.Path, "*.tmp", SearchOption.AllDirectories));
    }

    [Fact]
    public void Everything_in_memory_is_written_once_the_folder_can_be_written_again()
    {
        FileSettingsStore store = BlockedStore(Blocker.SettingsFileIsAFolder);
        store.SetInt("WalletCoins", 30);

        Directory.Delete(SettingsPath);
        // Saves the whole set in memory, not just this key, so the 30 that failed earlier reaches
        // the disk too.
        store.SetInt("BestScore", 8);

        var reloaded = new FileSettingsStore(_temp.Path, _log);
        Assert.Equal(30, reloaded.GetInt("WalletCoins"));
        Assert.Equal(8, reloaded.GetInt("BestScore"));
        Assert.Single(Warnings);
    }

    [Fact]
    public void A_folder_deleted_while_running_is_made_again()
    {
        var store = new FileSettingsStore(_temp.Path, _log);
        store.SetInt("BestScore", 3);
        // Takes BestScore off the disk, so it can only come back from the running store's memory.
        Directory.Delete(_temp.Path, recursive: true);

        store.SetInt("WalletCoins", 4);

        var reloaded = new FileSettingsStore(_temp.Path, _log);
        Assert.Equal(3, reloaded.GetInt("BestScore"));
        Assert.Equal(4, reloaded.GetInt("WalletCoins"));
        Assert.Empty(_lines.Entries);
    }

    /// <summary>Keys the runtime's JSON writer escapes (non-ASCII, HTML-sensitive), so a file read at 400 KB would be written past the read limit.</summary>
    [Fact]
    public void A_file_is_saved_as_it_was_read_and_loads_again()
    {
        var text = new StringBuilder("{\"BestScore\":40");
        for (int i = 0; i < 8000; i++)
        {
            // Each key has 18 two-byte letters and five marks. As they stand the 8000 entries take
            // about 420 KB; with each of these characters written as a six-byte escape they would
            // take about 1.2 MB.
            text.Append(",\"").Append('é', 18).Append("<&>'+").Append(i).Append("\":").Append(i);
        }

        text.Append('}');
        File.WriteAllText(SettingsPath, text.ToString(), new UTF8Encoding(false));
        long readSize = new FileInfo(SettingsPath).Length;

        new FileSettingsStore(_temp.Path, _log).SetInt("WalletCoins", 230);
        var reloaded = new FileSettingsStore(_temp.Path, _log);

        // The new entry ,"WalletCoins":230 takes 18 bytes, within the 20 allowed, so the old
        // entries cannot have grown into escapes.
        Assert.InRange(new FileInfo(SettingsPath).Length, readSize, readSize + 20);
        Assert.Equal(40, reloaded.GetInt("BestScore"));
        Assert.Equal(230, reloaded.GetInt("WalletCoins"));
        Assert.Equal(7999, reloaded.GetInt(new string('é', 18) + "<&>'+7999"));
        Assert.Empty(_lines.Entries);
        Assert.Empty(CorruptCopies());
    }

    [Fact]
    public void A_change_that_would_take_the_file_past_the_read_limit_is_refused_with_one_warning()
    {
        // The fixed text is 32 characters, so the file is 5 bytes under MaxFileBytes. Filler going
        // from 1 to int.MinValue grows by 10 and is refused; BestScore going from 40 to 41 keeps
        // its length and is saved.
        string filler = "{\"BestScore\":40,\"Filler\":1,\"" + new string('x', FileSettingsStore.MaxFileBytes - 37) + "\":0}";
        File.WriteAllText(SettingsPath, filler);
        var store = new FileSettingsStore(_temp.Path, _log);

        store.SetInt("A long key that does not fit any more", 1);
        store.SetInt("Another long key that does not fit", 2);
        store.SetInt("Filler", int.MinValue);
        store.SetInt("BestScore", 41);

        Assert.False(store.HasKey("A long key that does not fit any more"));
        // A refused change is not kept in memory either, unlike one whose write failed.
        Assert.Equal(1, store.GetInt("Filler"));
        var reloaded = new FileSettingsStore(_temp.Path, _log);
        Assert.Equal(41, reloaded.GetInt("BestScore"));
        Assert.False(reloaded.HasKey("Another long key that does not fit"));
        Assert.InRange(new FileInfo(SettingsPath).Length, 1, FileSettingsStore.MaxFileBytes);
        Assert.Contains("would be larger than 1 MB", Assert.Single(Warnings), StringComparison.Ordinal);
        Assert.Empty(CorruptCopies());
    }

    public enum Entry
    {
        Folder,
        LinkToAFolder,
    }

    [LinuxTheory]
    [InlineData(Entry.Folder)]
    [InlineData(Entry.LinkToAFolder)]
    public void A_folder_at_the_settings_name_is_moved_aside_and_the_game_saves_again(Entry entry)
    {
        string outside = _outside.Combine("folder");
        // Made in both cases, since the last check wants it still there after the link to it has
        // been moved.
        Directory.CreateDirectory(outside);
        if (entry == Entry.Folder)
        {
            Directory.CreateDirectory(SettingsPath);
        }
        else
        {
            Directory.CreateSymbolicLink(SettingsPath, outside);
        }

        var store = new FileSettingsStore(_temp.Path, _log);
        store.SetInt("BestScore", 5);

        Assert.True(store.Saving);
        Assert.Equal(5, new FileSettingsStore(_temp.Path, _log).GetInt("BestScore"));
        string aside = Assert.Single(Directory.GetFileSystemEntries(_temp.Path, FileSettingsStore.FileName + ".corrupt-*"));
        // The pattern has no end anchor: the warning may go on after the name of the copy.
        Assert.Matches($"^{Regex.Escape(SettingsPath)} is a link or a special file, not a regular file; moved aside as {Regex.Escape(Path.GetFileName(aside))}", store.StartWarning);
        Assert.Single(Warnings);
        Assert.True(Directory.Exists(outside));
    }

    [Fact]
    public void A_store_that_may_not_write_reads_the_file_and_changes_nothing_on_disk()
    {
        File.WriteAllText(SettingsPath, "{\"BestScore\":40}");
        // A store allowed to write would delete this leftover; here it has to stay, which the
        // count of 2 below checks.
        File.WriteAllText(SettingsPath + ".0123456789ab.tmp", "{");

        var store = new FileSettingsStore(_temp.Path, _log, writable: false);
        store.SetInt("BestScore", 41);

        Assert.Equal(41, store.GetInt("BestScore"));
        Assert.False(store.Saving);
        Assert.Equal("{\"BestScore\":40}", File.ReadAllText(SettingsPath));
        Assert.Equal(2, Directory.GetFiles(_temp.Path).Length);

        File.WriteAllText(SettingsPath, "damaged");
        store = new FileSettingsStore(_temp.Path, _log, writable: false);
        // Damage is reported through StartWarning, but the file is not renamed.
        Assert.Equal("damaged", File.ReadAllText(SettingsPath));
        Assert.Contains("nothing is written in this run", store.StartWarning, StringComparison.Ordinal);
    }

    [Fact]
    public void Saving_tells_while_a_write_fails_and_again_once_it_succeeds()
    {
        FileSettingsStore store = BlockedStore(Blocker.SettingsFileIsAFolder);
        // True before the first save: it turns false at a failed write, not for lack of a
        // successful one.
        Assert.True(store.Saving);

        store.SetInt("BestScore", 3);
        Assert.False(store.Saving);

        Directory.Delete(SettingsPath);
        store.SetInt("BestScore", 4);
        Assert.True(store.Saving);
        // StartWarning is about what was found when the store was made; a write that fails later
        // does not set it.
        Assert.Null(store.StartWarning);
    }
}
