/*
 * Holds a question's texts and callback unchanged while AskPopup shows it: the popup copies the
 * texts to its labels, then reports the choice through Answer.
 */
namespace Brimble.UI;

/// <summary>One yes/no question: its text, the two answers' texts and who hears the answer.</summary>
public sealed class AskPopupQuestion
{
    private readonly string _mainText;
    private readonly string _conformText;
    private readonly string _denyText;
    private readonly Action<bool>? _callback;

    public AskPopupQuestion(string mainText, string conformText, string denyText, Action<bool>? callback)
    {
        _mainText = mainText;
        _conformText = conformText;
        _denyText = denyText;
        _callback = callback;
    }

    public string MainText => _mainText;

    public string ConformText => _conformText;

    public string DenyText => _denyText;

    public Action<bool>? Callback => _callback;

    /// <summary>
    /// Runs the callback before returning, so it may ask a new question before AskPopup decides
    /// whether to close; a null callback drops the answer.
    /// </summary>
    public void Answer(bool answer) => _callback?.Invoke(answer);
}
