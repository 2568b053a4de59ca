namespace Vadurir.Core.Offers;

/// <summary>An offer shown at a decision point; the running timed one is kept in the file "TimedOffer".</summary>
public sealed class Offer
{
    public string DecisionPoint = "";
    public string OfferString = "";
    public DateTime EndDate;
    public bool IsSpecial;
    public bool IsBought;
}
