using Brimble.Core;
using Brimble.Shop;
using Engine.Audio;
using Engine.Core;
using Engine.Scenes;
using Tarvo.App.Assets;
using UpgradeRegistry = Brimble.UpgradeSystem.UpgradeSystem;

namespace Tarvo.App.Scenes;

/// <summary>The game manager and the services it holds, on one object, as every scene that can start alone authors them.</summary>
internal static class ManagerRig
{
    public static GameManager Build(Scene scene)
    {
        GameObject go = scene.Create("Game Manager");
        GameManager manager = go.AddComponent<GameManager>();
        manager.scoreManager = go.AddComponent<ScoreManager>();
        manager.coinsWallet = go.AddComponent<CoinsWallet>();
        manager.wallet = go.AddComponent<Wallet>();
        manager.settingsManager = go.AddComponent<SettingsManager>();
        manager.soundManager = BuildSound(go);
        AppInfo info = go.AddComponent<AppInfo>();
        info.appName = "Tarvo";
        manager.appInfo = info;
        manager.levelSystem = go.AddComponent<LevelSystem>();
        manager.shopsManager = go.AddComponent<ShopsManager>();
        manager.upgradeSystem = go.AddComponent<UpgradeRegistry>();
        manager.sceneLoader = go.AddComponent<SceneLoader>();
        return manager;
    }

    private static SoundManager BuildSound(GameObject go)
    {
        SoundManager sound = go.AddComponent<SoundManager>();
        sound.sfxAudioSource = go.AddComponent<AudioSource>();
        AudioSource ambient = go.AddComponent<AudioSource>();
        ambient.Volume = 0.45f;
        sound.ambientAudioSource = ambient;
        sound.ambientClip = SoundBank.Ambient;
        foreach (SfxType type in Enum.GetValues<SfxType>())
        {
            sound.sfxSounds.Add(new SfxSound
            {
                type = type,
                clip = SoundBank.Effect(type),
                volume = type == SfxType.Score ? 0.7f : 1f,
                pitchOffset = type == SfxType.Score ? 0.12f : 0.05f,
            });
        }

        return sound;
    }
}
