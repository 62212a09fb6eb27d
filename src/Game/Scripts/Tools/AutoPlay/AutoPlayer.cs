using System.Globalization;
using PalmTerminal.Engine.Physics;

namespace PalmTerminal.Game;

/// <summary>
/// The developer's player bot (--dev --autoplay): plays the game from whatever the save holds with nothing but a
/// player's means, the joystick and taps on the screen. Each frame, before the frame runs, it reads the screen: a
/// panel on top is answered or closed (<see cref="AutoPlayScreen"/>), a camera show is waited out. Free to walk,
/// it picks what to do from what it sees of the island (<see cref="AutoPlaySight"/>), most pressing first: the
/// open exit; a purchase it can afford (a helper to hire, else the compass's purchase, else the cheapest pad); its
/// followers to a drop-off, or a line of elders or transfer passengers to lead; bags in the cart to a belt running
/// low; a lesson's arrow; a line that has waited a minute; money piles that would pay for the next purchase (the
/// stacks richest for the walk first); a money stack that has filled up; bags from the unloading for a belt running
/// empty; any other open work ring (staying on for the next in line); any money left. Whatever holds it is timed
/// (<see cref="Holds"/>).
/// </summary>
public sealed class AutoPlayer
{
    /// <summary>A hold longer than this (seconds of play) is a fault the bot reports.</summary>
    public const float HoldLimitSeconds = 60f;

    const float DecideSeconds = 0.25f;
    const float GoalSeconds = 45f;
    const float StandStillSeconds = 3f;
    const float TapSettleSeconds = 0.15f;
    const float TapRepeatSeconds = 0.6f;
    const float GiveUpSeconds = 30f;
    const int BeltLowBags = 3;
    const float UrgentRingSeconds = 60f;
    const float WalkThroughDistance = 1f;
    const float OnTheWayDistance = 5f;
    const float NextInLineSeconds = 2.5f;
    const float RefusedLineSeconds = 120f;
    const float CollectTurnSeconds = 45f;

    readonly AutoPlayHand hand = new();
    readonly AutoPlayWalker walker = new();
    readonly AutoPlayScreen screen = new();
    readonly AutoPlaySight sight = new();

    AutoPlayGoalKind kind;
    Vector3 point;
    float reach;
    Component? target;
    SceneObject? pile;
    int cartAtArrival;
    float goalSince;
    float arrivedSince = -1f;
    float decideAt;
    float collectedAt;
    float lastMoney;
    float ringClosedAt = -1f;
    Task? givenUpRing;
    float givenUpRingUntil;
    Vector3? ignoredArrow;
    float ignoredArrowUntil;
    int followersAtArrival;
    FollowerWaitArea? refusedLine;
    float refusedLineUntil;
    FollowerTargetArea? triedDropOff;
    float triedDropOffUntil;
    BaggageSpawner? refusedSpawner;
    float refusedSpawnerUntil;
    Scene? exitTakenIn;
    Scene? lastScene;
    Vector2? tapCandidate;
    float candidateSince;
    float nextTapAt;
    string? lesson;

    /// <summary>What held the bot, and how long.</summary>
    public AutoPlayHolds Holds { get; } = new();

    /// <summary>What the bot is doing now.</summary>
    public AutoPlayGoalKind Goal => kind;

    public int Taps => hand.Taps;

    /// <summary>Times the bot walked into an island's exit.</summary>
    public int ExitsTaken { get; private set; }

    /// <summary>Looks and acts for the frame about to run; the backend has read the real input already.</summary>
    public void BeforeFrame(GameRuntime runtime, float delta)
    {
        var joystick = runtime.Joystick;
        if (!ReferenceEquals(lastScene, runtime.Scenes.ActiveScene))
        {
            // Walking into the exit leads off the island.
            if (kind == AutoPlayGoalKind.Exit) TookExit(lastScene);
            lastScene = runtime.Scenes.ActiveScene;
            ClearGoal();
            walker.Forget();
        }
        if (hand.Busy)
        {
            AutoPlayWalker.Stand(joystick);
            hand.Apply(runtime.Input);
            Holds.Observe(Holds.Current, delta);
            return;
        }
        screen.Read(runtime);
        if (screen.Holder is string holder)
        {
            // An exit stepped into opens what comes next (the island map) before the bot stands in its middle; an
            // ad that comes up on the way there is no exit taken.
            if (kind == AutoPlayGoalKind.Exit && holder == AutoPlayMap.HolderName) TookExit(runtime.Scenes.ActiveScene);
            Holds.Observe(holder, delta);
            AutoPlayWalker.Stand(joystick);
            TapThrough(runtime);
            return;
        }
        tapCandidate = null;
        var player = PlayerMovement.instance;
        if (player == null || runtime.Scenes.ActiveSceneIndex < GameScenes.FirstIsland)
        {
            Holds.Observe(null, delta);
            return;
        }
        sight.Look(runtime);
        float now = runtime.Clock.Time;
        float money = AutoPlaySight.Money;
        if (money > lastMoney) collectedAt = now;
        lastMoney = money;
        if (now >= decideAt)
        {
            decideAt = now + DecideSeconds;
            Decide(runtime, player.Transform.Position, now);
        }
        Act(joystick, player, now);
        Holds.Observe(lesson, delta);
    }

    /// <summary>The bot's own line for the end-of-run summary.</summary>
    public string SummaryLine() => string.Format(CultureInfo.InvariantCulture,
        "autoplay taps={0} holds={1} longest_hold_seconds={2:0.0} longest_hold=\"{3}\" holds_over_limit={4} exits={5} sidesteps={6} held_by=\"{7}\"",
        Taps, Holds.Count, Holds.LongestSeconds, Holds.Longest, Holds.OverLimit.Count, ExitsTaken, walker.Sidesteps, Holds.Kinds());

    void TapThrough(GameRuntime runtime)
    {
        float real = runtime.Clock.RealTime;
        if (screen.Tap is Vector2 at)
        {
            // A panel still sliding in would move away from under the finger: tap once it stands still.
            if (tapCandidate is not Vector2 seen || Vector2.Distance(seen, at) > 2f)
            {
                tapCandidate = at;
                candidateSince = real;
                return;
            }
            if (real - candidateSince < TapSettleSeconds || real < nextTapAt) return;
            hand.Tap(at);
            hand.Apply(runtime.Input);
            nextTapAt = real + TapRepeatSeconds;
            tapCandidate = null;
            return;
        }
        if (screen.Swipe is var (from, to) && real >= nextTapAt)
        {
            hand.Swipe(from, to);
            hand.Apply(runtime.Input);
            nextTapAt = real + TapRepeatSeconds;
        }
    }

    void Decide(GameRuntime runtime, Vector3 at, float now)
    {
        if (kind != AutoPlayGoalKind.None && !Finished(runtime, now))
        {
            // Only the exit and a purchase in reach cut in on what the bot is doing.
            if (kind is AutoPlayGoalKind.Buy or AutoPlayGoalKind.Exit or AutoPlayGoalKind.StepOff) return;
            if (OpenExit(runtime) is NextStageChanger exit)
            {
                Set(AutoPlayGoalKind.Exit, exit.Transform.Position, 0.3f, exit, now);
                return;
            }
            if (ChooseBuy() is OwnershipPayment pad) Set(AutoPlayGoalKind.Buy, pad.Transform.Position, 0.35f, pad, now);
            return;
        }
        ClearGoal();
        Choose(runtime, at, now);
    }

    void Choose(GameRuntime runtime, Vector3 at, float now)
    {
        if (OpenExit(runtime) is NextStageChanger exit)
        {
            Set(AutoPlayGoalKind.Exit, exit.Transform.Position, 0.3f, exit, now);
            return;
        }
        if (ChooseBuy() is OwnershipPayment buy)
        {
            Set(AutoPlayGoalKind.Buy, buy.Transform.Position, 0.35f, buy, now);
            return;
        }
        if (FollowerCount() > 0 && NearestDropOff(at, now) is (FollowerTargetArea dropOff, Vector3 into))
        {
            Set(AutoPlayGoalKind.DropFollowers, into, 0.4f, dropOff, now);
            return;
        }
        if (AutoPlaySight.CartBags() > 0 && NearestBelt(at) is (BaggageBant belt, Vector3 drop))
        {
            Set(AutoPlayGoalKind.DropBags, drop, 0.4f, belt, now);
            return;
        }
        if (AutoPlaySight.Arrow() is Vector3 arrow && !Ignored(arrow, now) && !OverUnaffordablePad(arrow))
        {
            Set(AutoPlayGoalKind.Arrow, arrow, 0.6f, null, now);
            return;
        }
        var ring = sight.RingToServe(at, now, now < givenUpRingUntil ? givenUpRing : null, out float waited);
        float leadWaited = 0f;
        var lead = sight.Followers() is CustomerLine followers && followers.IsAvailable()
            ? sight.LineToLead(at, now < refusedLineUntil ? refusedLine : null, now, out leadWaited)
            : null;
        var compass = sight.CompassPads();
        var next = compass.Count > 0 ? compass[0] : sight.CheapestPad(helpersOnly: false);
        float money = AutoPlaySight.Money;
        float need = next == null ? 0f : AutoPlaySight.Remaining(next);
        // Whoever has waited long comes first, a ring's line or elders to lead: a station nobody staffs yet has
        // only the player. Then money that would buy the next purchase now; a full stack takes no more income, so
        // one is emptied at least every so often whatever waits; then full stacks, bags for a belt, and the rest.
        if (lead is (FollowerWaitArea urgentLine, Vector3 urgentHead) && leadWaited > UrgentRingSeconds && leadWaited >= waited)
        {
            Set(AutoPlayGoalKind.GatherFollowers, urgentHead, 0.5f, urgentLine, now);
            return;
        }
        if (ring != null && waited > UrgentRingSeconds)
        {
            SetRing(ring, now);
            return;
        }
        if (money < need && money + AutoPlaySight.GroundMoney() >= need && AutoPlaySight.BestPile(at, fullOnly: false) is SceneObject fetch)
        {
            SetPile(fetch, now);
            return;
        }
        var full = AutoPlaySight.BestPile(at, fullOnly: true);
        if (full != null && now - collectedAt > CollectTurnSeconds)
        {
            SetPile(full, now);
            return;
        }
        if (full != null)
        {
            SetPile(full, now);
            return;
        }
        if (BagsWanted(at, now, ring == null) is (BaggageSpawner spawner, Vector3 load))
        {
            Set(AutoPlayGoalKind.LoadBags, load, 0.4f, spawner, now);
            return;
        }
        if (lead is (FollowerWaitArea line, Vector3 head))
        {
            Set(AutoPlayGoalKind.GatherFollowers, head, 0.5f, line, now);
            return;
        }
        if (ring != null)
        {
            SetRing(ring, now);
            return;
        }
        if (AutoPlaySight.BestPile(at, fullOnly: false) is SceneObject any) SetPile(any, now);
    }

    /// <summary>A ring, by way of the money lying near it: a station's stack stands by its counter.</summary>
    void SetRing(Task ring, float now)
    {
        var at = ring.taskFill!.Transform.Position;
        Set(AutoPlayGoalKind.Ring, at, 0.6f, ring, now);
        pile = AutoPlaySight.PileNear(at, OnTheWayDistance);
    }

    /// <summary>Whether the goal is over: done, given up, or no longer possible.</summary>
    bool Finished(GameRuntime runtime, float now)
    {
        bool arrived = arrivedSince >= 0f;
        float standing = arrived ? now - arrivedSince : 0f;
        if (now - goalSince > GoalSeconds)
        {
            GiveUp(now);
            return true;
        }
        switch (kind)
        {
            case AutoPlayGoalKind.Buy:
            {
                var pad = (OwnershipPayment)target!;
                if (!AutoPlaySight.Shows(pad))
                {
                    if (pad.ownershipBase != null && pad.ownershipBase.owned) LogPurchase(pad, now);
                    return true;
                }
                if (AutoPlaySight.Remaining(pad) > AutoPlaySight.Money) return true;
                // A pad that came up underfoot pays only once stepped off and on again.
                if (standing > StandStillSeconds && !pad.paymentOnProgress) Set(AutoPlayGoalKind.StepOff, StepOffPoint(pad.Transform.Position), 0.3f, null, now);
                return false;
            }
            case AutoPlayGoalKind.Exit:
                if (!arrived) return OpenExit(runtime) == null;
                TookExit(runtime.Scenes.ActiveScene);
                return true;
            case AutoPlayGoalKind.Ring:
            {
                var ring = (Task)target!;
                if (AutoPlaySight.IsOpen(ring))
                {
                    ringClosedAt = -1f;
                    return false;
                }
                // The next in line steps up in a moment: stay for it rather than walk off after one customer.
                if (ringClosedAt < 0f) ringClosedAt = now;
                return !arrived || now - ringClosedAt > NextInLineSeconds || sight.LongestWaitAt(ring, now) <= 0f;
            }
            case AutoPlayGoalKind.Pile:
            {
                var money = MoneyManager.instance;
                return pile == null || money == null || !money.distanceList.Contains(pile);
            }
            case AutoPlayGoalKind.LoadBags:
            {
                var spawner = (BaggageSpawner)target!;
                int bags = AutoPlaySight.CartBags();
                if (bags >= AutoPlaySight.CartCapacity() || !AutoPlaySight.Shows(spawner)) return true;
                if (arrived && AutoPlaySight.PileBags(spawner) == 0) return true;
                if (standing > StandStillSeconds && bags == cartAtArrival)
                {
                    // The cart takes nothing here: no trolley, or this pile is not the player's to take.
                    refusedSpawner = spawner;
                    refusedSpawnerUntil = now + GiveUpSeconds;
                    return true;
                }
                return false;
            }
            case AutoPlayGoalKind.DropBags:
            {
                var belt = (BaggageBant)target!;
                return AutoPlaySight.CartBags() == 0 || !sight.TakesBags(belt) || (standing > StandStillSeconds && AutoPlaySight.CartBags() == cartAtArrival);
            }
            case AutoPlayGoalKind.Arrow:
            {
                if (AutoPlaySight.Arrow() is not Vector3 arrow || Vector3.Distance(arrow, point) > 1f) return true;
                if (standing <= StandStillSeconds * 2f) return false;
                GiveUp(now);
                return true;
            }
            case AutoPlayGoalKind.GatherFollowers:
            {
                var line = (FollowerWaitArea)target!;
                var followers = sight.Followers();
                if (followers == null || !followers.IsAvailable() || !AutoPlaySight.Shows(line) || line.GetWaitingCount() == 0) return true;
                if (standing <= StandStillSeconds || followers.LineCount() != followersAtArrival) return false;
                // Nobody came along: someone else leads this line (a vehicle), or not the player yet.
                refusedLine = line;
                refusedLineUntil = now + RefusedLineSeconds;
                return true;
            }
            case AutoPlayGoalKind.DropFollowers:
            {
                var dropOff = (FollowerTargetArea)target!;
                if (!arrived) return FollowerCount() == 0 || !AutoPlaySight.Shows(dropOff);
                // Whoever is left follows to another drop-off: an elder is never dropped with transfers.
                triedDropOff = dropOff;
                triedDropOffUntil = now + GiveUpSeconds;
                return true;
            }
            case AutoPlayGoalKind.StepOff:
                return arrived;
            default:
                return true;
        }
    }

    /// <summary>A purchase with where the island stands: what tuning its prices reads.</summary>
    static void LogPurchase(OwnershipPayment pad, float now)
    {
        var island = IslandStatistics.Current;
        Log.Info(string.Format(CultureInfo.InvariantCulture, "[autoplay] {0:0.0} min: bought {1} for {2} (island {3} minute {4:0.00}, money left {5}, earned there {6})",
            now / 60f, pad.ownershipBase!.GetOwnershipID(), pad.cost, island is null ? -1 : island.Island,
            island is null ? 0f : island.PlayedSeconds(IslandStatistics.Now) / 60f, AutoPlaySight.Money, island is null ? 0L : island.MoneyEarned));
    }

    void Act(Engine.Input.Joystick joystick, PlayerMovement player, float now)
    {
        lesson = null;
        if (kind == AutoPlayGoalKind.None)
        {
            AutoPlayWalker.Stand(joystick);
            return;
        }
        if (kind == AutoPlayGoalKind.Pile && pile != null) point = ThroughPile(pile.Transform.Position, player.Transform.Position);
        if (kind != AutoPlayGoalKind.Pile && pile != null)
        {
            // Money on the way first: walked through, then on to the goal.
            var money = MoneyManager.instance;
            if (money == null || !money.distanceList.Contains(pile)) pile = null;
            else
            {
                walker.Steer(joystick, player.Transform, ThroughPile(pile.Transform.Position, player.Transform.Position), 0.3f, now);
                return;
            }
        }
        bool arrived = walker.Steer(joystick, player.Transform, point, reach, now);
        if (!arrived)
        {
            // Walking over money collects it, so a walk on towards a pile goes right through it.
            arrivedSince = -1f;
            return;
        }
        if (arrivedSince < 0f)
        {
            arrivedSince = now;
            cartAtArrival = AutoPlaySight.CartBags();
            followersAtArrival = FollowerCount();
        }
        if (kind == AutoPlayGoalKind.Arrow) lesson = "lesson arrow at " + Place(point);
    }

    OwnershipPayment? ChooseBuy()
    {
        float money = AutoPlaySight.Money;
        var helper = sight.CheapestPad(helpersOnly: true);
        if (helper != null && AutoPlaySight.Remaining(helper) <= money) return helper;
        foreach (var pad in sight.CompassPads())
            if (AutoPlaySight.Remaining(pad) <= money) return pad;
        var cheapest = sight.CheapestPad(helpersOnly: false);
        if (cheapest != null && AutoPlaySight.Remaining(cheapest) <= money) return cheapest;
        return null;
    }

    NextStageChanger? OpenExit(GameRuntime runtime)
    {
        if (ReferenceEquals(exitTakenIn, runtime.Scenes.ActiveScene)) return null;
        return sight.OpenExit();
    }

    /// <summary>
    /// The nearest belt running low that takes bags, with its drop spot: bags picked up on the way past an
    /// unloading ride along until a belt wants them.
    /// </summary>
    (BaggageBant, Vector3)? NearestBelt(Vector3 at) => Nearest(sight.Belts, at, belt =>
        sight.TakesBags(belt) && belt.currentCount < BeltLowBags ? sight.TriggerOf(belt, PhysicsLayers.BaggageBant) : null);

    /// <summary>A pile of bags to fetch when a belt runs low: at once when nothing else waits, else only for an empty belt.</summary>
    (BaggageSpawner, Vector3)? BagsWanted(Vector3 at, float now, bool idle)
    {
        bool wanted = false;
        foreach (var belt in sight.Belts)
        {
            if (sight.TakesBags(belt) && (belt.currentCount == 0 || (idle && belt.currentCount < BeltLowBags))) wanted = true;
        }
        if (!wanted) return null;
        return Nearest(sight.Spawners, at, spawner =>
            AutoPlaySight.Shows(spawner) && AutoPlaySight.PileBags(spawner) > 0 && (spawner != refusedSpawner || now >= refusedSpawnerUntil)
                ? sight.TriggerOf(spawner, PhysicsLayers.BaggageSpawner)
                : null);
    }

    int FollowerCount()
    {
        var followers = sight.Followers();
        return followers == null ? 0 : followers.LineCount();
    }

    /// <summary>The nearest drop-off not just tried, with the middle of its trigger.</summary>
    (FollowerTargetArea, Vector3)? NearestDropOff(Vector3 at, float now) => Nearest(sight.DropOffs, at, dropOff =>
        AutoPlaySight.Shows(dropOff) && (dropOff != triedDropOff || now >= triedDropOffUntil) ? dropOff.Transform.Position : null);

    /// <summary>Of <paramref name="places"/>, the one whose spot (null: left out) is nearest <paramref name="at"/>, with the spot.</summary>
    static (T, Vector3)? Nearest<T>(IReadOnlyList<T> places, Vector3 at, Func<T, Vector3?> spot)
    {
        (T, Vector3)? best = null;
        float bestCost = float.MaxValue;
        foreach (var place in places)
        {
            if (spot(place) is not Vector3 point) continue;
            float cost = AutoPlaySight.Cost(at, point);
            if (cost < bestCost)
            {
                bestCost = cost;
                best = (place, point);
            }
        }
        return best;
    }

    bool OverUnaffordablePad(Vector3 arrow)
    {
        float money = AutoPlaySight.Money;
        foreach (var pad in sight.AllPads)
        {
            if (!AutoPlaySight.Shows(pad)) continue;
            var d = pad.Transform.Position - arrow;
            if (new Vector2(d.X, d.Z).Length() < 1.5f && AutoPlaySight.Remaining(pad) > money) return true;
        }
        return false;
    }

    bool Ignored(Vector3 arrow, float now) => ignoredArrow is Vector3 ignored && now < ignoredArrowUntil && Vector3.Distance(ignored, arrow) < 1f;

    void GiveUp(float now)
    {
        if (kind == AutoPlayGoalKind.Ring && target is Task ring)
        {
            givenUpRing = ring;
            givenUpRingUntil = now + GiveUpSeconds;
        }
        if (kind == AutoPlayGoalKind.Arrow)
        {
            ignoredArrow = point;
            ignoredArrowUntil = now + GiveUpSeconds;
        }
    }

    void TookExit(Scene? on)
    {
        exitTakenIn = on;
        ExitsTaken++;
        ClearGoal();
    }

    void Set(AutoPlayGoalKind goal, Vector3 to, float within, Component? on, float now)
    {
        if (goal != kind || Vector3.Distance(to, point) > 0.5f)
            Log.Info(string.Format(CultureInfo.InvariantCulture, "[autoplay] {0:0.0} min: {1} at {2} (money {3}, player at {4})", now / 60f, goal, Place(to), AutoPlaySight.Money, PlayerAt()));
        kind = goal;
        point = to;
        reach = within;
        target = on;
        pile = null;
        goalSince = now;
        arrivedSince = -1f;
        ringClosedAt = -1f;
    }

    void SetPile(SceneObject on, float now)
    {
        Set(AutoPlayGoalKind.Pile, on.Transform.Position, 0.3f, null, now);
        pile = on;
    }

    void ClearGoal()
    {
        kind = AutoPlayGoalKind.None;
        target = null;
        pile = null;
        arrivedSince = -1f;
    }

    /// <summary>
    /// Money is picked up only by a walking player: close to the pile the bot aims past it, so it walks through
    /// rather than stopping on it (a pile that landed under a standing player is taken the same way).
    /// </summary>
    static Vector3 ThroughPile(Vector3 pile, Vector3 player)
    {
        var away = new Vector2(pile.X - player.X, pile.Z - player.Z);
        if (away.Length() > WalkThroughDistance) return pile;
        away = away.LengthSquared() > 1e-4f ? Vector2.Normalize(away) : Vector2.UnitX;
        return pile + new Vector3(away.X, 0f, away.Y) * WalkThroughDistance * 2f;
    }

    /// <summary>Three metres off the pad, towards the island's middle side the player came from.</summary>
    static Vector3 StepOffPoint(Vector3 pad)
    {
        var player = PlayerMovement.instance;
        var from = player == null ? pad + Vector3.UnitZ : player.Transform.Position;
        var away = new Vector3(from.X - pad.X, 0f, from.Z - pad.Z);
        if (away.LengthSquared() < 0.01f) away = -Vector3.UnitZ;
        return pad + Vector3.Normalize(away) * 3f;
    }

    static string PlayerAt()
    {
        var player = PlayerMovement.instance;
        return player == null ? "-" : Place(player.Transform.Position);
    }

    static string Place(Vector3 at)
    {
        return string.Format(CultureInfo.InvariantCulture, "({0:0.#}, {1:0.#}, {2:0.#})", at.X, at.Y, at.Z);
    }
}
