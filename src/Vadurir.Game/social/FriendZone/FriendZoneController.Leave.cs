/*
 * Ends the visit from OnTouchHome, which the back key also reaches when no comment is being typed.
 * It sends what DialogReviewController and listFishbowlDonate hold, then loads the scene without
 * waiting for either write to report back.
 */
using Vadurir.Core;
using Vadurir.Core.App;
using Vadurir.Core.Platform;
using Vadurir.Core.SaveGame;
using Vadurir.Core.Sound;
using Vadurir.Engine.Core;
using Vadurir.Garden;
using Vadurir.Garden.Controller;

namespace Vadurir.Social.FriendZone;

// Leaving by the home button, once a visit: the review and the bowls go to the database, then the visitor's own world opens.
public sealed partial class FriendZoneController
{
    public void OnTouchHome()
    {
        // Stays set for the rest of the visit, so a second tap can't submit the review twice.
        if (isTouchHome) return;
        isTouchHome = true;
        SoundController.Instance.playButtonSound();
        var cloud = FirebaseManager.Instance;
        if (cloud.MyId.Length > 0 && OwnerId.Length > 0)
        {
            cloud.SubmitReview(OwnerId, MyReview(cloud.MyId));
            if (listFishbowlDonate.Count > 0)
            {
                // Walks backwards so RemoveAt doesn't shift entries still to be checked. The count
                // was tested before this, so a list of only empty bowls is still written, as an
                // empty one.
                for (int i = listFishbowlDonate.Count - 1; i >= 0; i--)
                    if (listFishbowlDonate[i].NumOfFood <= 0) listFishbowlDonate.RemoveAt(i);
                cloud.SaveFishbowlDonate(OwnerId, listFishbowlDonate);
            }
        }
        // Without a saved game the type falls to 0; values outside 0 to 2 are clamped.
        var home = GardenScenes.SceneName((WorldType)Math.Clamp(PlayerData.Current?.GardenTypeId ?? 0, 0, 2));
        if (AppManager.Instance is { } app) app.LoadScene(home);
        else Runtime.Scenes.LoadScene(home);
    }

    /// <summary>
    /// Without a review panel this gives an empty comment and rating 0.
    /// </summary>
    private static VisitorReview MyReview(string me)
    {
        var user = GamePlatform.Current.Services.Identity.User;
        var panel = DialogReviewController.Instance;
        return new VisitorReview
        {
            getSocialId = me,
            avatarUrl = Clip(user.AvatarUrl, CloudText.MaxText),
            displayName = Clip(user.DisplayName, CloudText.MaxText),
            comment = Clip(panel?.GetComment(), VisitorReview.MaxComment),
            rating = Math.Clamp(panel?.GetRating() ?? 0, 0, VisitorReview.MaxRating),
            level = Math.Clamp(PlayerData.Current?.Level ?? 1, 1, GameConsts.MAX_LEVEL),
        };
    }

    private static string Clip(string? text, int max) => text is null ? "" : text.Length <= max ? text : text[..max];
}
