namespace Vadurir.Services.Native;

/// <summary>The player's mail program: a prepared mail the player sends himself.</summary>
public interface IMailComposer
{
    /// <summary>Prepares a mail; the reply gives where it went (empty on failure).</summary>
    void Compose(string to, string subject, string body, Action<string>? done = null);

    /// <summary>The same for a "mailto:" link with escaped "subject" and "body" parts.</summary>
    void ComposeLink(string mailto, Action<string>? done = null);
}
