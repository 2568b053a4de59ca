using Vadurir.Engine.Content;
using System.Collections;
using System.Globalization;
using Vadurir.Core.App;
using Vadurir.Core.Sound;
using Vadurir.Core.SaveGame;
using Vadurir.Engine.Core;
using Vadurir.Engine.Steps;
using Vadurir.Engine.UI;
using Vadurir.Garden.Controller;
using UiText = Vadurir.Engine.UI.Text;

namespace Vadurir.Social.Visitors;

/// <summary>
/// The visitors tab: this week's reviews as rows, the paw total, the badge for new visitors and, once the week has
/// ended and nothing else is on screen, the week's result dialog. Built once per garden scene.
/// </summary>
public sealed class PanelVisitorController : Behaviour
{
    public const int MaxRows = 30;

    public Func<Transform, VisitorReviewItemController>? rowTemplate;
    public Sprite? anynomousSprite;
    public Transform? contain;
    public UiText? txtTotalRating;
    public UiText? txtConnectionFailed;
    public Button? btnDiscussion;
    public int currentIndex;

    private readonly NetworkProbe probe = new();
    private readonly List<VisitorReviewItemController> rows = new();

    /// <summary>The rows shown, in list order.</summary>
    public IReadOnlyList<VisitorReviewItemController> Rows => rows;

    private static DialogVisitorAndFriendController? Panel => DialogVisitorAndFriendController.Instance;

    // The loading runs on the panel's root, which stays active: the tab itself hides while it loads.
    private Behaviour Runner => Panel is { } panel && panel.IsAlive() ? panel : this;

    protected override void Start()
    {
        if (txtConnectionFailed is not null) txtConnectionFailed.Value = PanelFriendController.ConnectFailed;
        Reload();
        InvokeRepeating(CheckNetwork, 0f, 1f);
    }

    /// <summary>Builds the rows again; a build still waiting for its read is dropped, so rows never come twice.</summary>
    public void Reload()
    {
        if (loading is not null) Runner.StopCoroutine(loading);
        loading = Runner.StartCoroutine(ReloadVisitor());
    }

    private Coroutine? loading;

    public IEnumerator ReloadVisitor()
    {
        ClearAllReview();
        var cloud = FirebaseManager.Instance;
        cloud.GetAllReview();
        while (!cloud.isGetAllReviewDone) yield return null;
        yield return new WaitForSeconds(1f);
        foreach (var review in cloud.listVisitorReview.Take(MaxRows)) AddRow(review);
        if (txtTotalRating is not null) txtTotalRating.Value = (PlayerData.Current?.totalRating ?? 0).ToString(CultureInfo.InvariantCulture);
        // The bar follows the total the read just summed, not the one it started with.
        Panel?.ratingRewardController?.Setup();
        yield return new WaitForSeconds(2f);
        if (Panel is { state: DialogVisitorAndFriendController.State.Close } closed) closed.DisablePanelVisitor();
        if (cloud.numberOfNewVisitor > 0) Panel?.EnableNotyBadge();
        while (AppManager.mCurrentActiveDialog is not null || SimulationInstanceBehaviour.Instance is { IsShowingUnbox: true }) yield return null;
        if (Panel is not { } panel) yield break;
        panel.ratingRewardController?.Setup();
        if (DialogVisitorAndFriendController.IsEndOfWeeklyEvent()) panel.OpenRatingRewardDialog();
    }

    private void AddRow(VisitorReview review)
    {
        if (rowTemplate is null || contain is null) return;
        var row = rowTemplate(contain);
        row.LoadInfo(review, anynomousSprite);
        rows.Add(row);
        currentIndex++;
    }

    public void ClearAllReview()
    {
        foreach (var row in rows) if (!row.IsDestroyed) GameObject.Destroy(row.GameObject);
        rows.Clear();
        currentIndex = 0;
    }

    private void CheckNetwork()
    {
        if (!IsActiveAndEnabled) return;
        probe.Check();
        if (btnDiscussion is not null) btnDiscussion.Interactable = probe.Online;
        txtConnectionFailed?.GameObject.SetActive(!probe.Online);
    }

    public void ShowDiscussion()
    {
        SoundController.Instance.playButtonSound();
        SocialController.Instance.ShowDiscussionView();
    }
}
