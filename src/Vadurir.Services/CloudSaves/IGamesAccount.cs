namespace Vadurir.Services.CloudSaves;

/// <summary>The games service account that the cloud saved game and the achievements need.</summary>
public interface IGamesAccount
{
    bool IsSignedIn { get; }

    /// <summary>The signed-in player's id; empty when signed out.</summary>
    string PlayerId { get; }

    /// <summary>Signs in (at once when already signed in); the reply says whether it worked.</summary>
    void SignIn(Action<bool>? done = null);

    void SignOut();
}
