namespace Vadurir.Services.Partner;

/// <summary>How a partner sign-in ended.</summary>
public enum PartnerOutcome { SignedIn, Closed }

/// <summary>The one answer of a sign-in; a signed-in answer carries the token the service issued.</summary>
public sealed record PartnerAnswer(PartnerOutcome Outcome, string Token = "");

/// <summary>
/// The partner's account sign-in, shown over the screen but for its bottom tenth, which stays the game's (its close
/// button). Each sign-in answers once: signed in with a token this service issued, or closed.
/// </summary>
public interface IPartnerSignIn
{
    /// <summary>Shows the partner's page <paramref name="pageUrl"/>; <paramref name="loaded"/> runs when the page is up.</summary>
    void Open(string pageUrl, Action? loaded, Action<PartnerAnswer> done);

    /// <summary>Takes the page away; an open sign-in answers closed.</summary>
    void Close();

    bool IsShowing { get; }

    /// <summary>Whether <paramref name="token"/> was issued by this service for a sign-in.</summary>
    bool IsIssued(string token);
}
