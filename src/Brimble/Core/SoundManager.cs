using Engine.Audio;
using Engine.Core;

namespace Brimble.Core;

/// <summary>
/// Plays sound effects by kind through one shared source, so they overlap, and the ambient loop;
/// both follow the two sound settings, and play at the two volume levels (times the sources' authored
/// volumes), which reach a sounding loop at once.
/// </summary>
public class SoundManager : Component
{
    public AudioSource sfxAudioSource = null!;
    public AudioSource ambientAudioSource = null!;
    public List<SfxSound> sfxSounds = [];
    public AudioClip? ambientClip;

    private readonly Dictionary<SfxType, SfxSound> _sfxSoundsDictionary = [];
    private readonly HashSet<SfxType> _reportedMissing = [];
    private SettingsBoolValue? _soundSfxSettingsBoolValue;
    private SettingsBoolValue? _soundAmbientSettingsBoolValue;
    private SettingsIntValue? _sfxVolume;
    private SettingsIntValue? _musicVolume;
    private float _sfxAuthoredVolume = 1f;
    private float _ambientAuthoredVolume = 1f;

    public bool CanSfx { get; private set; } = true;

    public bool CanAmbient { get; private set; } = true;

    /// <summary>
    /// Plays the effect of that kind unless effects are off. A kind without a record plays nothing and is
    /// reported once, as an error line naming it, so a game that forgot a sound hears of it.
    /// </summary>
    public void PlaySfx(SfxType sfxType)
    {
        if (!_sfxSoundsDictionary.TryGetValue(sfxType, out SfxSound? sound))
        {
            if (_reportedMissing.Add(sfxType))
            {
                Game.Log.Error($"SoundManager on '{GameObject.Name}': no sound record of kind {sfxType} in sfxSounds; it plays nothing.");
            }
        }
        else if (CanSfx)
        {
            sound.Play(sfxAudioSource);
        }
    }

    /// <summary>The first record of a kind serves it; a later one of the same kind is ignored.</summary>
    protected override void Awake()
    {
        AuthoredReferences.Require(this, sfxAudioSource);
        AuthoredReferences.Require(this, ambientAudioSource);
        foreach (SfxSound sound in sfxSounds)
        {
            _sfxSoundsDictionary.TryAdd(sound.Type, sound);
        }

        ambientAudioSource.Loop = true;
        ambientAudioSource.Clip = ambientClip;
        _sfxAuthoredVolume = sfxAudioSource.Volume;
        _ambientAuthoredVolume = ambientAudioSource.Volume;
    }

    protected override void Start()
    {
        if (GameManager.Instance?.SettingsManager is not { } settings)
        {
            return;
        }

        _soundSfxSettingsBoolValue = settings.GetSettingsBoolValue(SettingsValueType.SoundSfx)!;
        _soundSfxSettingsBoolValue.ONValue += OnSoundSfxBoolValueChanged;
        CanSfx = _soundSfxSettingsBoolValue.CurrentValue;
        _sfxVolume = settings.GetSettingsIntValue(SettingsValueType.SfxVolume);
        _musicVolume = settings.GetSettingsIntValue(SettingsValueType.MusicVolume);
        if (_sfxVolume is not null)
        {
            _sfxVolume.ONValue += OnSfxVolumeChanged;
            OnSfxVolumeChanged(_sfxVolume.CurrentValue);
        }

        if (_musicVolume is not null)
        {
            _musicVolume.ONValue += OnMusicVolumeChanged;
            OnMusicVolumeChanged(_musicVolume.CurrentValue);
        }

        _soundAmbientSettingsBoolValue = settings.GetSettingsBoolValue(SettingsValueType.SoundAmbient)!;
        _soundAmbientSettingsBoolValue.ONValue += OnSoundAmbientBoolValueChanged;
        OnSoundAmbientBoolValueChanged(_soundAmbientSettingsBoolValue.CurrentValue);
    }

    // A sound manager in a scene that is unloaded must not stay subscribed to the long-lived settings.
    protected override void OnDestroy()
    {
        if (_soundSfxSettingsBoolValue is not null)
        {
            _soundSfxSettingsBoolValue.ONValue -= OnSoundSfxBoolValueChanged;
        }

        if (_soundAmbientSettingsBoolValue is not null)
        {
            _soundAmbientSettingsBoolValue.ONValue -= OnSoundAmbientBoolValueChanged;
        }

        if (_sfxVolume is not null)
        {
            _sfxVolume.ONValue -= OnSfxVolumeChanged;
        }

        if (_musicVolume is not null)
        {
            _musicVolume.ONValue -= OnMusicVolumeChanged;
        }
    }

    private void OnSfxVolumeChanged(int level) => sfxAudioSource.Volume = _sfxAuthoredVolume * VolumeLevels.Gain(level);

    private void OnMusicVolumeChanged(int level) => ambientAudioSource.Volume = _ambientAuthoredVolume * VolumeLevels.Gain(level);

    private void OnSoundSfxBoolValueChanged(bool value) => CanSfx = value;

    /// <summary>On starts the loop from its beginning, also while it plays; off stops it at once.</summary>
    private void OnSoundAmbientBoolValueChanged(bool value)
    {
        CanAmbient = value;
        if (value)
        {
            ambientAudioSource.Play();
        }
        else
        {
            ambientAudioSource.Stop();
        }
    }
}
