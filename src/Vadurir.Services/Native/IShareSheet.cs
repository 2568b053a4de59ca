namespace Vadurir.Services.Native;

/// <summary>The platform's share sheet: a picture and a text handed to whatever the player picks.</summary>
public interface IShareSheet
{
    /// <summary>Shares <paramref name="text"/> with the picture at <paramref name="picturePath"/> when that file exists; the reply gives the saved record's path.</summary>
    void Share(string subject, string text, string? picturePath, Action<string>? done = null);
}
