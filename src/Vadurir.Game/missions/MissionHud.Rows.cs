using System.Collections;
using System.Numerics;
using Vadurir.Core;
using Vadurir.Engine.Core;
using Vadurir.Engine.Motion.Tweens;
using Vadurir.Engine.Steps;
using Vadurir.Engine.UI;
using static Vadurir.Missions.MissionValue;

namespace Vadurir.Missions;

// Rows leaving and the refill: a claimed or skipped row shrinks away, the rows below may move up one slot,
// and the free slots take the missions the controller has chosen meanwhile.
public sealed partial class MissionHud
{
    /// <summary>Removes the finished row, if any, and refills.</summary>
    public void ResetLayout(bool waitingforReset = true)
    {
        int remove = -1;
        try
        {
            for (int k = 0; k < missionLayouts.Length; k++)
            {
                if (!missionLayouts[k].IsFinish) continue;
                missionLayouts[k].IsFinish = false;
                remove = k;
            }
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Log.Warn("MISSION PANEL: " + e.Message);
            GameConsts.WaitingForClaim = false;
            OnTouchBackKey();
            return;
        }
        if (remove >= 0)
        {
            waitingForActive = true;
            arrayPosition[remove] = 0;
            if (missionLayouts[remove].Items is { } gone) ItemsActive.Remove(gone);
            StartCoroutine(DoScale(missionLayouts[remove], waitingforReset));
        }
        else waitingForActive = false;
        StartCoroutine(ResetInstance());
    }

    private IEnumerator DoScale(LayoutControl row, bool waitingforReset)
    {
        if (waitingforReset)
        {
            yield return new WaitForSeconds(1.5f);
            DisableHUDEffect();
            yield return new WaitForSeconds(0.8f);
        }
        yield return Shrink(row);
        if (waitingForClaim.Count + currentMisionActive.Count > 2) yield break;
        for (int k = 0; k < missionLayouts.Length - 1; k++)
        {
            if (arrayPosition[k] != 0 || arrayPosition[k + 1] != 1) continue;
            var below = missionLayouts[k + 1];
            var t = (RectTransform)below.Transform;
            var to = LayoutPosition[k];
            Tweens.To(t, () => t.AnchoredPosition, v => t.AnchoredPosition = v, to, 0.5f).SetEase(Ease.InOutSine);
            (missionLayouts[k], missionLayouts[k + 1]) = (below, missionLayouts[k]);
            arrayPosition[k] = 1;
            arrayPosition[k + 1] = 0;
        }
    }

    private IEnumerator Shrink(LayoutControl row)
    {
        bool done = false;
        row.Transform.KillTweens();
        row.Transform.TweenScale(1.1f, 0.3f).SetEase(Ease.InOutSine)
            .OnComplete(() => row.Transform.TweenScale(0f, 0.35f).SetEase(Ease.InOutSine).OnComplete(() => done = true));
        while (!done) yield return null;
        row.GameObject.SetActive(false);
        waitingForActive = false;
    }

    private IEnumerator ResetInstance()
    {
        yield return null;
        while (waitingForActive) yield return new WaitForSeconds(0.5f);
        Init();
        // Set also when the claim was refused, so one refusal does not refuse every later claim.
        GameConsts.WaitingForClaim = false;
    }

    /// <summary>The special row leaves; when the set is over the normal rows take its place.</summary>
    public void ResetSpecialMission()
    {
        if (MisionControl.control?.IsHaveMissionSpecial() != true)
        {
            var special = ((RectTransform)SpecialLayout.Transform).AnchoredPosition;
            for (int k = missionLayouts.Length - 1; k > 0; k--) LayoutPosition[k] = LayoutPosition[k - 1];
            LayoutPosition[0] = special;
            slotsUnderSpecial = false;
        }
        waitingForActive = true;
        StartCoroutine(DoTurnOfLayoutSpecial(SpecialLayout));
        StartCoroutine(ResetInstance());
    }

    private IEnumerator DoTurnOfLayoutSpecial(LayoutControl row)
    {
        yield return new WaitForSeconds(1.5f);
        DisableHUDEffect();
        yield return new WaitForSeconds(0.8f);
        yield return Shrink(row);
        if (MisionControl.control?.IsHaveMissionSpecial() == true) yield break;
        IsMovingFourPosition = false;
        for (int k = 0; k < missionLayouts.Length; k++)
        {
            var t = (RectTransform)missionLayouts[k].Transform;
            var to = LayoutPosition[k];
            Tweens.To(t, () => t.AnchoredPosition, v => t.AnchoredPosition = v, to, 0.5f).SetEase(Ease.InOutSine);
        }
    }
}

/// <summary>Where the board rests and leaves and where its slots are, in canvas units of the 720×960 screen.</summary>
public static class MissionHudLayout
{
    public const float Width = 680, RowWidth = 630, RowHeight = 150, Top = 104, Bottom = 30;

    /// <summary>Open: under the top HUD; with the special row it hangs a little lower.</summary>
    public const float OpenY = -104, OpenSpecialY = -112;

    /// <summary>Closed: above the top edge, higher with the taller four-row board.</summary>
    public const float ClosedY = 800, ClosedSpecialY = 880;

    /// <summary>How far the board dips below its rest before it settles or rises.</summary>
    public const float Dip = 36;

    public static float HeightFor(int rows) => Top + rows * RowHeight + Bottom;

    /// <summary>The centre of normal slot <paramref name="slot"/>; the special row takes the first place when shown.</summary>
    public static Vector2 Slot(int slot, bool withSpecial) => new(0, -(Top + RowHeight / 2f + (slot + (withSpecial ? 1 : 0)) * RowHeight));

    public static Vector2 SpecialSlot => Slot(-1, true);
}
