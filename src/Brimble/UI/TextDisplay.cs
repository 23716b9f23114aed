using System.Collections.Concurrent;
using System.Globalization;
using System.Numerics;
using Brimble.Core;
using Engine.Core;
using Engine.Rendering;
using Engine.Tweening;

namespace Brimble.UI;

/// <summary>
/// A text label bound to a live value: score, best scores and wallet displays follow their value's
/// change event while enabled, written as at least two digits after <see cref="prefix"/>, and can
/// punch their scale on each change; level-name displays write the name when enabled. The label may
/// be an interface label or a world text sprite.
/// </summary>
public class TextDisplay : Component
{
    public const float PunchDuration = 0.2f;
    public const int PunchVibrato = 10;
    public const float PunchElasticity = 1f;

    /// <summary>Values from 0 whose texts are kept once written.</summary>
    private const int KeptNumberTexts = 1000;

    public ITextLabel? text;
    public TextType textType = TextType.Score;
    public WalletType walletType = WalletType.Coins;
    public string prefix = "";
    public bool animate;
    public Vector3 vector = Vector3.One;
    public EaseType ease = EaseType.OutBack;

    private GameManager? _gameManager;
    private BaseWallet? _wallet;
    private Vector3 _startScale;
    private Action? _restoreScale;

    // One delegate for every subscription: a method group would make a new one each time the display is shown or hidden.
    private Action<int>? _onValue;

    /// <summary>
    /// The texts of the kept values by prefix, shared by every display and all written when the first
    /// display of a prefix is enabled (at a scene's load): a run's scene brings new displays and every
    /// run counts up from 0 again, so play never writes a text, not even for a score not reached before.
    /// </summary>
    private static readonly ConcurrentDictionary<string, string[]> SharedNumberTexts = new(StringComparer.Ordinal);

    private string[]? _numberTexts;
    private string? _numberTextsPrefix;

    protected override void Awake()
    {
        // Made at the load, not at the first punch, which comes in play.
        _restoreScale = RestoreScale;
        text ??= GetComponentInChildren<ITextLabel>();
        if (animate)
        {
            _startScale = Transform.LocalScale;
        }
    }

    protected override void OnEnable()
    {
        _onValue ??= OnIntChangedAnimate;
        _gameManager = GameManager.Instance;
        if (_gameManager is null)
        {
            return;
        }

        switch (textType)
        {
            case TextType.Score:
                _gameManager.ScoreManager.ONScoreChanged += _onValue;
                OnIntChanged(_gameManager.ScoreManager.CurrentScore);
                break;
            case TextType.BestScore:
                _gameManager.ScoreManager.ONBestScoreChanged += _onValue;
                OnIntChanged(_gameManager.ScoreManager.BestScore);
                break;
            case TextType.LevelBestScore:
                _gameManager.ScoreManager.ONLevelBestScoreChanged += _onValue;
                OnIntChanged(_gameManager.ScoreManager.LevelBestScore);
                break;
            case TextType.Wallet:
                _wallet = _gameManager.GetWallet(walletType);
                if (_wallet is null)
                {
                    GameObject.SetActive(false);
                    return;
                }

                _wallet.ONValue += _onValue;
                OnIntChangedAnimate(_wallet.CurrentValue);
                break;
            case TextType.CurrentLevelName:
                WriteText(prefix + _gameManager.LevelSystem.CurrentLevelName);
                break;
            case TextType.CurrentContinuesLevelName:
                WriteText(prefix + _gameManager.LevelSystem.CurrentLevelContinuesName);
                break;
            case TextType.PlayedLevelName:
                WriteText(prefix + _gameManager.LevelSystem.PlayedLevelName);
                break;
        }
    }

    protected override void OnDisable()
    {
        _gameManager = GameManager.Instance;
        if (_gameManager is null)
        {
            return;
        }

        switch (textType)
        {
            case TextType.Score:
                _gameManager.ScoreManager.ONScoreChanged -= _onValue;
                break;
            case TextType.BestScore:
                _gameManager.ScoreManager.ONBestScoreChanged -= _onValue;
                break;
            case TextType.LevelBestScore:
                _gameManager.ScoreManager.ONLevelBestScoreChanged -= _onValue;
                break;
            case TextType.Wallet when _wallet is not null:
                _wallet.ONValue -= _onValue;
                break;
        }
    }

    private void OnIntChanged(int value) => WriteText(NumberText(value));

    private string NumberText(int value)
    {
        if ((uint)value >= KeptNumberTexts)
        {
            return prefix + value.ToString("00", CultureInfo.InvariantCulture);
        }

        if (_numberTexts is null || !ReferenceEquals(_numberTextsPrefix, prefix))
        {
            _numberTexts = SharedNumberTexts.GetOrAdd(prefix, static p => NumberTexts(p));
            _numberTextsPrefix = prefix;
        }

        return _numberTexts[value];
    }

    private static string[] NumberTexts(string prefix)
    {
        var texts = new string[KeptNumberTexts];
        for (int i = 0; i < texts.Length; i++)
        {
            texts[i] = prefix + i.ToString("00", CultureInfo.InvariantCulture);
        }

        return texts;
    }

    private void OnIntChangedAnimate(int value)
    {
        OnIntChanged(value);
        if (animate)
        {
            Game.Tweens.PunchLocalScale(Transform, vector, PunchDuration, PunchVibrato, PunchElasticity)
                .SetEase(ease)
                .OnComplete(_restoreScale!);
        }
    }

    private void RestoreScale() => Transform.LocalScale = _startScale;

    private void WriteText(string value)
    {
        if (text is not null)
        {
            text.Text = value;
        }
    }
}
