using BenchmarkDotNet.Attributes;
using Engine.Diagnostics;
using Engine.Storage;

namespace Tarvo.Bench;

/// <summary>
/// One stored-settings change on a real folder: the whole file rewritten, flushed to disk and renamed
/// into place. The store holds about as many keys as a played game does.
/// </summary>
[MemoryDiagnoser]
public class StorageBenchmarks
{
    private string _folder = "";
    private FileSettingsStore _store = null!;
    private int _coins;

    [GlobalSetup]
    public void Setup()
    {
        _folder = Path.Combine(Path.GetTempPath(), "tarvo-bench-" + Guid.NewGuid().ToString("N"));
        _store = new FileSettingsStore(_folder, new Log());
        string[] keys =
        [
            "BestScore", "CurrentLevelKey", "CurrentLevelContinuesKey", "SettingsValueSfx", "SettingsValueAmbient",
            "SettingsValueHaptic", "SettingsValueBlood", "SettingsValueHardness", "WalletCoins", "Current_PlayerSkin",
            "PlayerSkinSkin1", "PlayerSkinSkin2", "PlayerSkinSkin3", "Current_PlayerWeapon", "PlayerWeaponSword",
        ];
        foreach (string key in keys)
        {
            _store.SetInt(key, 1);
        }
    }

    [GlobalCleanup]
    public void Cleanup() => Directory.Delete(_folder, recursive: true);

    [Benchmark]
    public void SetInt() => _store.SetInt("WalletCoins", ++_coins);
}
