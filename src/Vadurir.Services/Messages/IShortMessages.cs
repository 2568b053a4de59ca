namespace Vadurir.Services.Messages;

/// <summary>A short-message service: sign the player in, then post a status in the player's name.</summary>
public interface IShortMessages
{
    bool IsSignedIn { get; }

    /// <summary>Signs in (nothing when already signed in); the reply says whether the player is signed in now.</summary>
    void SignIn(Action<bool>? done = null);

    /// <summary>Posts <paramref name="text"/>; fails when signed out or the text is empty or too long.</summary>
    void Post(string text, Action<bool>? done = null);
}
