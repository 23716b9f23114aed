using Brimble.Core;
using Engine.Animation;
using Engine.Core;
using Engine.UI;

namespace Brimble.UI;

/// <summary>
/// Shows a yes/no question on top of everything and freezes the game while it is up. An answer lets
/// time run again before the question's callback hears it, then fires the animator's "Close" trigger;
/// the authored close animation ends by calling <see cref="Close"/>; a popup with no animator on its
/// object, or with one that has no transition on that trigger, hides itself as soon as the callback has
/// heard the answer. A question stays up until it is
/// answered: closing it before then does nothing, and a close asked for while the popup is hidden, or
/// for an answer after which the callback asked again, never reaches a later question.
/// </summary>
public class AskPopup : Component
{
    public const string CloseTrigger = "Close";

    public Label mainText = null!;
    public Label conformText = null!;
    public Label denyText = null!;

    private AskPopupQuestion? _askPopupQuestion;
    private Animator? _animator;
    private bool _closesByAnimation;
    private int _asked;

    /// <summary>A question is up and not yet answered.</summary>
    public bool IsAsking { get; private set; }

    public void Ask(AskPopupQuestion askPopupQuestion)
    {
        // A popup is authored hidden, so its creation comes only after this first question.
        RequireReferences();
        GameManager.Instance?.FreezeTime();
        _askPopupQuestion = askPopupQuestion;
        _asked++;
        IsAsking = true;
        Setup();

        // A question that comes while the last one is still closing would be closed with it and leave
        // the game frozen: the popup opens again instead.
        if (GameObject.ActiveSelf && _animator is not null)
        {
            _animator.Enabled = false;
            _animator.Enabled = true;
        }

        SetActive(true);
    }

    /// <summary>Called by the answer controls: true for the confirming, false for the denying answer.</summary>
    public void Answer(bool value)
    {
        GameManager.Instance?.ResetTimeScale();
        int asked = _asked;
        IsAsking = false;
        _askPopupQuestion?.Answer(value);

        if (asked != _asked)
        {
            return;
        }

        if (_animator is null || !_closesByAnimation)
        {
            Close();
        }
        else if (_animator.IsActiveAndEnabled)
        {
            // A hidden animator keeps a trigger until it is shown, and then would close the next question.
            _animator.SetTrigger(CloseTrigger);
        }
    }

    public void SetActive(bool value)
    {
        GameObject.SetActive(value);
        if (value)
        {
            GameObject.SetAsLastSibling();
        }
    }

    /// <summary>Hides the popup; the end of its close animation calls it. An unanswered question stays up.</summary>
    public void Close()
    {
        if (!IsAsking)
        {
            SetActive(false);
        }
    }

    protected override void Awake()
    {
        RequireReferences();
        _animator = GetComponent<Animator>();
        _closesByAnimation = _animator is not null && _animator.Transitions.Exists(static t => t.Trigger == CloseTrigger);
    }

    private void RequireReferences()
    {
        AuthoredReferences.Require(this, mainText);
        AuthoredReferences.Require(this, conformText);
        AuthoredReferences.Require(this, denyText);
    }

    private void Setup()
    {
        conformText.Text = _askPopupQuestion!.ConformText;
        denyText.Text = _askPopupQuestion.DenyText;
        mainText.Text = _askPopupQuestion.MainText;
    }
}
