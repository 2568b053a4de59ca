/*
 * Turns elapsed time into a cat's needs and growth. UpdateEating empties the stomach by whole
 * fish, RefreshStatus ranks the fill against the breed's thresholds, and UpdateStatus acts on that
 * rank while the cat stands or walks. ResetMeowConfig has to run first, because it loads the
 * thresholds, the retarget range and the affection ceiling the others read. Experience feeds
 * CheckLevelUp, which enlarges the cat and may start a grooming through DirtyStart. The grooming
 * mark lies in the preferences under one key, so the pause is shared by all cats.
 */
using System.Globalization;
using Vadurir.Cats.States;
using Vadurir.Core;
using Vadurir.Core.SaveGame;
using Vadurir.Engine.Core;
using Vadurir.Engine.Randomness;
using Vadurir.Engine.Timing;
using Vadurir.Garden.Bath;

namespace Vadurir.Cats;

public sealed partial class MeowBehaviour
{
    public const string KEY_LAST_GROOMING_TIME = "LastGroomingTime";
    public const float StatusPeriod = 10f;
    public const float LoveRegenPeriod = 15f;

    // Digestion runs on instants: the local start is read once into UTC, so a change of the local offset
    // (daylight saving) neither adds nor eats an hour.
    private DateTime? digestSeen;
    /// <summary>
    /// The UTC form of the start held in digestSeen. When startDigest no longer equals digestSeen,
    /// the start was set outside this bookkeeping and UpdateEating converts it again.
    /// </summary>
    private DateTime digestUtc;
    private TimeSpan digestOffset;

    /// <summary>Reads the breed's configuration: speeds, power, affection ceiling, retarget range, thresholds.</summary>
    public void ResetMeowConfig()
    {
        var skin = meowProperties.skin;
        actionDurationConfig = CatConfig.ActionEntry(skin);
        if (actionDurationConfig is null) Log.Warn($"The breed {skin} has no action configuration");
        // A breed without a range gets 0 to 0, which makes it Busy and lets the retarget wait run
        // out at the first countdown.
        var retarget = CatConfig.Range(actionDurationConfig, nameof(Machine.ActionConfig.RE_TARGET)) ?? (0, 0);
        retargetTimeMin = MathF.Round((float)retarget.min);
        retargetTimeMax = MathF.Round((float)retarget.max);
        timeReTarget = Rng.Range(retargetTimeMin, retargetTimeMax);
        meowAbility = retargetTimeMax < 3 ? MeowAbility.Busy : retargetTimeMax < 5 ? MeowAbility.Active : MeowAbility.Lazy;
        walkSpeed = (float)(CatConfig.Number(actionDurationConfig, "WALK_SPEED") ?? 0);
        runSpeed = (float)(CatConfig.Number(actionDurationConfig, "RUN_SPEED") ?? 0);
        meowProperties.power = (int)MathF.Round((float)(CatConfig.Number(actionDurationConfig, "POWER") ?? 0));
        maxLoveMaster = (int)MathF.Round((float)(CatConfig.Number(actionDurationConfig, "LOVE_PEOPLE") ?? 0));
        statusConfig = new Dictionary<string, float>(StringComparer.Ordinal);
        if (CatConfig.StatusEntry(skin) is { } thresholds)
            foreach (var (key, value) in thresholds)
                if (CatConfig.Number(value) is { } v) statusConfig[key] = (float)v;
        energy = meowProperties.MaxStomach;
        RefreshStatus();
        SetSizeForLevel();
    }

    /// <summary>Whole fish digested since the start of digestion leave the stomach; the start moves to now.</summary>
    public void UpdateEating()
    {
        var r = meowProperties;
        if (r.startDigest is not { } local)
        {
            digestSeen = null;
            return;
        }
        var offset = LocalClock.Offset;
        var nowUtc = Time.UtcNow;
        if (digestSeen != local)
        {
            // A local start of 14:00 at offset +2 h becomes 12:00 UTC.
            digestUtc = DateTime.SpecifyKind(local - offset, DateTimeKind.Utc);
            digestSeen = local;
            digestOffset = offset;
        }
        else if (offset != digestOffset)
        {
            // The instant stays and only its local form is rewritten: 12:00 UTC, shown as 14:00 at
            // +2 h, becomes 15:00 at +3 h.
            r.startDigest = digestSeen = DateTime.SpecifyKind(digestUtc + offset, DateTimeKind.Unspecified);
            digestOffset = offset;
        }
        double elapsed = (nowUtc - digestUtc).TotalSeconds;
        if (elapsed < 0)
        {
            // The clock was set back: digestion starts again from now rather than waiting for the old instant.
            RestartDigest(nowUtc, offset);
            return;
        }
        int perFish = r.TimeToDigestOneFood;
        if (perFish <= 0) return;
        // The fraction is cut off: 250 s at 100 s a fish gives 2. Below one fish the method
        // returns without moving the start, so short calls add up; once a fish is digested, the 50
        // s left over are dropped.
        long n = (long)(elapsed / perFish);
        if (n <= 0) return;
        // A stomach of 5 with 2 digested keeps 3 and digests on from now. With 5 or more digested
        // it is empty, and a null start stops digestion.
        if (r.stomach > n)
        {
            r.stomach -= (int)n;
            RestartDigest(nowUtc, offset);
        }
        else
        {
            r.stomach = 0;
            r.startDigest = null;
            digestSeen = null;
        }
        RefreshStatus();
    }

    /// <summary>
    /// Sets the UTC start, its offset and both local copies together; if they differed, the next
    /// UpdateEating would take the start for a new one.
    /// </summary>
    private void RestartDigest(DateTime nowUtc, TimeSpan offset)
    {
        digestUtc = nowUtc;
        digestOffset = offset;
        meowProperties.startDigest = digestSeen = DateTime.SpecifyKind(nowUtc + offset, DateTimeKind.Unspecified);
    }

    /// <summary>
    /// Order matters: a locked cat counts as High even when dirty, and a dirty one ignores its
    /// stomach.
    /// </summary>
    public void RefreshStatus()
    {
        var r = meowProperties;
        if (r.IsLocked) status = MeowStatus.High;
        else if (IsDirtyTime) status = MeowStatus.Dirty;
        else
        {
            int max = r.MaxStomach;
            // A level whose row gives no stomach counts as full rather than dividing by nothing.
            float ratio = max > 0 ? r.stomach / (float)max : 1f;
            // Each key is the floor of the status above it, so the thresholds must fall from Low
            // to BegForFood. With floors of 0.6, 0.3 and 0.1, a ratio of 0.5 is Low and 0.2 is
            // Sleep.
            if (ratio >= Threshold("Low")) status = MeowStatus.High;
            else if (ratio >= Threshold("Sleep")) status = MeowStatus.Low;
            else if (ratio >= Threshold("BegForFood")) status = MeowStatus.Sleep;
            else status = MeowStatus.BegForFood;
        }

        // A key missing from the configuration reads as 0, which any stomach reaches.
        float Threshold(string key) => statusConfig.GetValueOrDefault(key);
    }

    /// <summary>
    /// The status is refreshed in every state, but the anger and retarget countdowns and the
    /// actions below advance only in Stand or Walk.
    /// </summary>
    public void UpdateStatus()
    {
        timeUpdateStatus += Time.DeltaTime;
        if (timeUpdateStatus > StatusPeriod)
        {
            RefreshStatus();
            timeUpdateStatus = 0f;
        }
        if (meowState is not (MeowState.Stand or MeowState.Walk)) return;
        if (underDogEffect)
        {
            if (target is null && food is null && !isFinding) FindVictim();
            // FindVictim may have changed target, isFinding or the state just above, so all three
            // are tested again.
            if (target is null && isFinding && meowState != MeowState.RunAround) stateMachine.ChangeState<MeowRunAroundState>();
            return;
        }
        float dt = Time.SmoothDeltaTime;
        if (isAngry)
        {
            AngryCount -= dt;
            if (AngryCount < 0f)
            {
                isAngry = false;
                AngryCount = AngryTime;
            }
        }
        // Anger holds this countdown back; it starts in the same call that ends the anger.
        if (!canFindAnother && !isAngry)
        {
            timeReTarget -= dt;
            if (timeReTarget < 0f)
            {
                canFindAnother = true;
                timeReTarget = Rng.Range(retargetTimeMin, retargetTimeMax);
            }
        }
        // Low has no case: such a cat neither looks for another nor changes state.
        switch (status)
        {
            case MeowStatus.High:
                if (target is null && food is null && !isFinding && canFindAnother) FindAnother();
                break;
            case MeowStatus.Dirty: stateMachine.ChangeState<MeowDirtyState>(); break;
            case MeowStatus.Sleep: stateMachine.ChangeState<MeowSleepState>(); break;
            case MeowStatus.BegForFood: stateMachine.ChangeState<MeowBegForFoodState>(); break;
        }
    }

    /// <summary>
    /// One point per period up to the breed's ceiling. At the ceiling the timer stands still and
    /// later goes on from where it stopped.
    /// </summary>
    public void UpdateRegenLoveMaster()
    {
        if (meowProperties.loveMaster >= maxLoveMaster) return;
        timeUpdateRegenLoveMaster += Time.DeltaTime;
        if (timeUpdateRegenLoveMaster < LoveRegenPeriod) return;
        timeUpdateRegenLoveMaster = 0f;
        meowProperties.loveMaster++;
    }

    /// <summary>Lower and bigger cats draw in front.</summary>
    public void UpdateSortingOrder()
    {
        float y = Transform.Position.Y;
        // At y 2 and scale 1 the order is 1000; at y 0 it is 1200, and at y 2 with scale 1.5 it is
        // 1100.
        spineBehaviour?.changeSortingOrder((int)((10f - (y - 2f * Transform.LocalScale.Y)) * 100f));
    }

    public void SetSizeForLevel()
    {
        // Level 1 keeps startScale and each further level adds 5% of it, so level 5 is 1.2 times.
        // The big potion measures against currentScale and returns to it.
        currentScale = startScale * (1f + 0.05f * (meowProperties.level - 1));
        Transform.LocalScale = currentScale;
    }

    public bool IsFullStomach() => meowProperties.stomach >= meowProperties.MaxStomach;

    public bool IsQuiet() => runSpeed <= 1.5f;

    public bool IsFree() => meowState is MeowState.Stand or MeowState.Walk or MeowState.Wander or MeowState.LayUp;

    public LoveMaster GetLoveMaster() => meowProperties.loveMaster <= 3 ? LoveMaster.Normal
        : meowProperties.loveMaster < 8 ? LoveMaster.Affectionate : LoveMaster.Enjoy;

    public void Pause() => stateMachine.ChangeState<MeowPauseState>();

    public void DirtyStart(DirtyCat.Type type)
    {
        TypeDirty = type;
        stateMachine.ChangeState<MeowDirtyState>();
        IsDirtyTime = true;
        // Shows Dirty at once instead of at the next periodic refresh.
        RefreshStatus();
    }

    /// <summary>One level at most per call; the last level never levels up.</summary>
    public void CheckLevelUp()
    {
        var r = meowProperties;
        int need = r.ExpToLevelUp;
        if (need == -1 || r.exp < need) return;
        // The surplus carries over: 130 points against a need of 100 leave 30.
        r.exp -= need;
        LevelUp();
        SetSizeForLevel();
    }

    private void LevelUp()
    {
        var r = meowProperties;
        r.level++;
        // The level is already raised, so the returns from here on only skip the grooming.
        if (CatSceneHosts.InFriendZone) return;
        var dirty = PlayerData.Current?.MewoInDirty;
        if (dirty is not null && dirty.ContainsKey(r.id)) return;
        if (r.level < 5) return;
        // A value of 1 marks a cat waiting for its cut, and one such cat holds back the others.
        if (dirty is not null && dirty.ContainsValue(1)) return;
        if (!GroomingPausePassed()) return;
        DirtyStart(DirtyCat.Type.Cut);
        if (PlayerData.Current is { } player) (player.MewoInDirty ??= new Dictionary<int, int>())[r.id] = 1;
        Runtime.Preferences.SetString(KEY_LAST_GROOMING_TIME, Time.UtcNow.Ticks.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>True when no grooming was asked for in the last day; an unreadable mark counts as long past.</summary>
    public bool GroomingPausePassed()
    {
        var text = Runtime.Preferences.GetString(KEY_LAST_GROOMING_TIME, "");
        if (string.IsNullOrEmpty(text)) return true;
        if (!long.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var ticks)
            || ticks < DateTime.MinValue.Ticks || ticks > DateTime.MaxValue.Ticks) return true;
        // The range check above keeps this subtraction from overflowing. A mark in the future
        // gives a negative span, so the pause has not passed.
        return Time.UtcNow.Ticks - ticks >= TimeSpan.FromHours(GameConsts.HOURS_OF_GROOMING).Ticks;
    }
}
