namespace Brimble.Shop;

/// <summary>
/// What a shop does when a player taps an item whose currency is short: by default it asks whether the
/// player wants <see cref="amount"/> more for free and grants them on yes, or shows <see cref="noMoneyAlert"/>
/// on no. Turned off, it only shows the alert. Authored data of the shop; the item is never bought by it.
/// </summary>
public sealed class ExtraMoneyOffer
{
    /// <summary>Whether the question is asked at all.</summary>
    public bool enabled = true;

    /// <summary>What a yes grants, in the item's currency.</summary>
    public int amount = 20;

    /// <summary>The question: <c>{0}</c> is the currency's name (<c>Coins</c>), <c>{1}</c> the amount.</summary>
    public string question = "Do you want to have extra 20? {0}";

    public string yesText = "YES";

    public string noText = "NO.";

    /// <summary>The alert of a no, and of every short tap while the offer is off.</summary>
    public string noMoneyAlert = "No Money";

    /// <summary>The question for a currency, with its name and the amount in place.</summary>
    public string QuestionFor(string currency) =>
        question.Replace("{0}", currency, StringComparison.Ordinal).Replace("{1}", amount.ToString(System.Globalization.CultureInfo.InvariantCulture), StringComparison.Ordinal);
}
