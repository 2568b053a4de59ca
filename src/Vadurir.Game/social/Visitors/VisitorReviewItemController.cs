/*
 * Fills one visitor's row from a review and answers its two buttons. LoadInfo stores the review
 * that both touch handlers read later, so it has to run before a tap can name the right player.
 * Friends and seen visitors are id lists on PlayerData.Current; when that is null the row still
 * fills, but nothing is recorded.
 */
using Vadurir.Engine.Content;
using System.Globalization;
using Vadurir.Core;
using Vadurir.Core.Sound;
using Vadurir.Core.SaveGame;
using Vadurir.Engine.Core;
using Vadurir.Engine.UI;
using Vadurir.LiveOps;
using UiText = Vadurir.Engine.UI.Text;

namespace Vadurir.Social.Visitors;

/// <summary>One visitor's row: avatar, name, level, paws as hearts, comment, the new mark, add-friend and visit.</summary>
public sealed class VisitorReviewItemController : Behaviour
{
    public const float VisitCooldown = 2f;

    public VisitorReview review = new();
    public Image? imgAvatar;
    public UiText? txtName, txtLevel, txtComment, txtAdd, txtVisit;
    public Image[] listHeart = Array.Empty<Image>();
    public Button? btnAdd, btnVisit;
    public GameObject? badge;
    public Sprite? anynomousSprite;

    protected override void Start()
    {
        var t = GameText.Instance;
        if (txtAdd is not null) txtAdd.Value = t.TEXT_ADD_FRIEND ?? "";
        if (txtVisit is not null) txtVisit.Value = t.TEXT_VISIT ?? "";
    }

    public void LoadInfo(VisitorReview r, Sprite? anonymous)
    {
        review = r;
        anynomousSprite = anonymous;
        if (txtName is not null) txtName.Value = r.displayName;
        if (txtLevel is not null) txtLevel.Value = r.level.ToString(CultureInfo.InvariantCulture);
        if (txtComment is not null) txtComment.Value = r.comment;
        // A rating of 3 shows hearts 0, 1 and 2; zero or less hides them all, and a rating above
        // the array's length shows them all.
        for (int i = 0; i < listHeart.Length; i++) listHeart[i].GameObject.SetActive(i < r.rating);
        var data = PlayerData.Current;
        // Missing player data or a missing list gives null, which is also "not true", so the
        // button hides only for a known friend.
        btnAdd?.GameObject.SetActive(data?.listFriendId?.Contains(r.getSocialId) != true);
        // Without player data a throwaway list makes the visitor count as new on every load.
        // Otherwise the list is the player's own, so adding the id below drops the mark the next
        // time this visitor is loaded.
        var seen = data is null ? new List<string>() : data.listIdVisitorSeen ??= new();
        bool fresh = !seen.Contains(r.getSocialId);
        badge?.SetActive(fresh);
        if (fresh) seen.Add(r.getSocialId);
        if (imgAvatar is not null) imgAvatar.Sprite = r.displayName.Length > 0 ? Avatars.For(r.displayName) : anonymous ?? Avatars.For(null);
    }

    public void OnTouchAddFriend()
    {
        SoundController.Instance.playButtonSound();
        btnAdd?.GameObject.SetActive(false);
        if (PlayerData.Current is not { } data) return;
        var friends = data.listFriendId ??= new();
        if (!friends.Contains(review.getSocialId)) friends.Add(review.getSocialId);
        DialogVisitorAndFriendController.Instance?.AddFriendFromVisitor(review);
        AnalyticManager.Instance.SetAddFriendEvent(data.Level, review.level, "VISITOR_LIST");
    }

    public void OnTouchVisit()
    {
        SoundController.Instance.playButtonSound();
        FirebaseManager.Instance.FetchPlayerDataGetsocialFromId(review.getSocialId);
        if (btnVisit is not null) btnVisit.Interactable = false;
        Invoke(EnableButtonVisit, VisitCooldown);
        DialogVisitorAndFriendController.Instance?.ShowLoadingOverlay();
        AnalyticManager.Instance.SetVisitHouseEvent(PlayerData.Current?.Level ?? 1, review.level, "VISITOR_LIST");
    }

    public void EnableButtonVisit()
    {
        if (btnVisit is not null) btnVisit.Interactable = true;
    }
}
