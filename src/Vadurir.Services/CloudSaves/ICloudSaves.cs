namespace Vadurir.Services.CloudSaves;

/// <summary>
/// The cloud saved game: open a named save, read it, commit new bytes with the played time and a description.
/// When another commit landed between this open and this commit, the version with the longer played time wins.
/// </summary>
public interface ICloudSaves
{
    void Open(string name, Action<SavedGameOpen> reply);
    void Read(SavedGameHandle handle, Action<SavedGameRead> reply);
    void Commit(SavedGameHandle handle, byte[] data, TimeSpan playedTime, string description, Action<SavedGameCommit>? reply = null);
}

public enum SavedGameStatus { Ok, NotSignedIn, BadName, TooLarge, Failed }

/// <summary>What an open saw: the version it read (0 for a save that does not exist yet) and its metadata.</summary>
public sealed record SavedGameHandle(string Name, long Version, TimeSpan PlayedTime, string Description, DateTime? ModifiedUtc)
{
    public bool IsNew => Version == 0;
}

public sealed record SavedGameOpen(SavedGameStatus Status, SavedGameHandle? Handle);

public sealed record SavedGameRead(SavedGameStatus Status, byte[] Data);

/// <summary><see cref="KeptOther"/> is true when a newer commit with more played time stayed instead of this one.</summary>
public sealed record SavedGameCommit(SavedGameStatus Status, bool KeptOther, SavedGameHandle? Current);
