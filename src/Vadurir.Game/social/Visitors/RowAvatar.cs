using Vadurir.Engine.Content;
using Vadurir.Core.Platform;
using Vadurir.Engine.Core;

namespace Vadurir.Social.Visitors;

/// <summary>The one place the rows get a player's picture from: the painted avatar of the name.</summary>
public static class RowAvatar
{
    public static Sprite? For(string displayName, string avatarUrl) =>
        displayName.Length == 0 ? null : GamePlatform.CurrentOrNull?.Services.Avatars.For(displayName);
}
