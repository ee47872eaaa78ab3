using System;
using System.Globalization;
using System.IO;
using Trackfire.Engine.Hosting;

/// <summary>
/// Plays the game through the host's input feed: taps the free lobby area to start, steers with the
/// keyboard axis toward the most valuable lane ahead and away from hazards, and leaves the panels by
/// their controls ("ClaimWeapon" for a won gun, "NoThanks", "Continue", and the "Close" control of an
/// ad). The frugal style spends nothing; the player style also shops in the lobby and takes the rewards
/// a player would (see <see cref="Style"/>). Everything goes through button presses, as a player's
/// would. After each level it writes one JSON line; after the requested number of levels it asks the
/// application to quit.
/// </summary>
public sealed class AutoPlayBot
{
    /// <summary>How the bot spends; steering is the same in every style.</summary>
    public enum Style
    {
        /// <summary>
        /// Plays like a player: in the lobby claims the gloves offer and buys the stat upgrades it can
        /// afford, cheapest first; claims a reached reward. With ads always ready it also buys the
        /// ad-priced upgrades and takes the claim multiplier at its best value.
        /// </summary>
        Player,
        /// <summary>Spends nothing and leaves every panel by its free control.</summary>
        Frugal,
    }

    /// <summary>Name of the control that leaves a level's panels; the bot presses the first live one.</summary>
    public const string ContinueControlName = "Continue";
    /// <summary>Name of the control that closes a full-screen ad shown between levels.</summary>
    public const string CloseControlName = "Close";
    /// <summary>Claims a won gun; it costs nothing and is the only way past the weapon panel.</summary>
    public const string ClaimWeaponControlName = "ClaimWeapon";
    /// <summary>Declines a progression reward instead of paying for it.</summary>
    public const string DeclineControlName = "NoThanks";
    /// <summary>Puts off the rating request shown after the twelfth level.</summary>
    public const string NotNowControlName = "NotNow";
    /// <summary>Claims a reached reward through a video or ticket.</summary>
    public const string ClaimRewardControlName = "ClaimReward";
    /// <summary>Pays the claim meter's bonus through a video or ticket.</summary>
    public const string ClaimBonusControlName = "ClaimX";

    /// <summary>Exit code of an autoplay run whose level file or level could not be loaded.</summary>
    public const int LevelLoadFailedExitCode = 3;

    const int LobbySettleFrames = 20;
    const int RetryFrames = 45;
    const int PanelReadFrames = 40;
    // A player taps through a shop faster than they leave a panel.
    const int ShopFrames = 12;
    // An upgrade bought by video keeps its video price while the next level is unaffordable, so the
    // game would sell every level that way; a player watches about as many as the lobby grants.
    const int AdUpgradesPerVisit = 2;
    const float LookAhead = 32f;
    const float LaneStep = 0.35f;
    const float RunnerHalfWidth = 0.55f;

    readonly GameHost host;
    readonly int levelsWanted;
    readonly TextWriter output;
    readonly List<Spawnables> spawned = new List<Spawnables>(256);
    readonly List<Collider> colliderScratch = new List<Collider>(16);
    readonly List<TrackItem> items = new List<TrackItem>(256);
    readonly List<Selectable> selectables = new List<Selectable>(64);
    readonly Style style;
    readonly bool adsAlways;

    struct TrackItem
    {
        public Spawnables obj;
        public float halfWidth;
        public float offsetX;
    }

    /// <summary>A track item within look-ahead this frame, with what every lane's score reads of it.</summary>
    struct AheadItem
    {
        public float centreX, reach, weight, near;
    }

    // The items ahead are found once a frame and then scored for every lane: a level of thousands of
    // objects was otherwise walked once per lane.
    readonly List<AheadItem> ahead = new List<AheadItem>(64);

    GameWorld world;
    int sceneFrame;
    int lastActionFrame;
    bool pressHeld;
    Vector2 pressPos;
    bool reported;
    int levelPlayed;
    int entry;
    bool boss;
    float targetX;
    int continueSeen;
    bool rewardClaimTried;
    int adUpgradesPressed;
    bool bonusClaimTried;
    double playStart = double.NaN;
    double fightStart = double.NaN;

    public int LevelsCompleted { get; private set; }

    /// <summary>The JSON lines written so far, in order.</summary>
    public List<string> Reports { get; } = new List<string>();

    /// <param name="adsAlways">Ads are always ready, so the rewarded offers are taken too (player style only).</param>
    public AutoPlayBot(GameHost host, int levels, TextWriter output, Style style, bool adsAlways = false)
    {
        this.host = host;
        levelsWanted = levels;
        this.output = output;
        this.style = style;
        this.adsAlways = adsAlways && style == Style.Player;
        host.InputSource = NextInput;
    }

    /// <summary>Attaches a bot to <paramref name="host"/> when the options ask for autoplay; otherwise returns null.</summary>
    public static AutoPlayBot AttachIfRequested(GameHost host, LaunchOptions options)
    {
        if (options == null || !options.Autoplay) return null;
        var style = options.Bot == LaunchOptions.BotFrugal ? Style.Frugal : Style.Player;
        return new AutoPlayBot(host, options.Levels, Console.Out, style, options.AdsMode == LaunchOptions.AdsAlways);
    }

    InputFrame NextInput()
    {
        var current = host.World;
        if (!ReferenceEquals(current, world)) OnNewScene(current);
        sceneFrame++;
        var gm = GameManager.instance;
        if (world == null || gm == null) return default;

        if (pressHeld)
        {
            // Second half of a tap: release where it was pressed, so a button under it fires.
            pressHeld = false;
            return new InputFrame { pointerUp = true, pointerPosition = pressPos };
        }

        switch (gm.gameState)
        {
            case GameState.LoadFailed:
                // Nothing was played, so there is no result line; the fault is already on standard error.
                Application.Quit(LevelLoadFailedExitCode);
                return default;
            case GameState.MainMenu:
                if (sceneFrame < LobbySettleFrames) return default;
                if (style == Style.Player && sceneFrame - lastActionFrame >= ShopFrames && FindShopping(gm, out var buy)) return Press(buy);
                if (sceneFrame - lastActionFrame < RetryFrames) return default;
                if (FindFreePoint(out var free)) return Press(free);
                // A lobby notice covers the play area until its button closes it.
                return FindContinue(out var close) ? Press(close) : default;
            case GameState.Playing:
                if (levelPlayed == 0) RecordLevel(gm);
                if (double.IsNaN(fightStart) && EndArea.instance != null && EndArea.instance.isBossLevel && EndArea.instance.endStarted)
                    fightStart = Time.timeAsDouble;
                return Steer(gm);
            default:
                if (!reported) Report(gm);
                if (host.QuitRequested || sceneFrame - lastActionFrame < RetryFrames) return default;
                if (!FindContinue(out var at)) { continueSeen = -1; return default; }
                // Give the panel a moment on screen before leaving it, as a player would.
                if (continueSeen < 0) continueSeen = sceneFrame;
                if (sceneFrame - continueSeen < PanelReadFrames) return default;
                if (style == Style.Player)
                {
                    // Claimed once: when no video is ready the panel stays, and the bot declines as a player would.
                    if (!rewardClaimTried && FindTopButton(ClaimRewardControlName, out var reward)) { rewardClaimTried = true; return Press(reward); }
                    if (adsAlways && !bonusClaimTried && FindTopButton(ClaimBonusControlName, out var bonus))
                    {
                        // Wait for the arrow to sit well inside the best multiplier, then stop it there.
                        if (!AtBestMultiplier()) return default;
                        bonusClaimTried = true;
                        return Press(bonus);
                    }
                }
                return Press(at);
        }
    }

    void OnNewScene(GameWorld w)
    {
        world = w;
        sceneFrame = 0;
        lastActionFrame = -RetryFrames;
        pressHeld = false;
        reported = false;
        levelPlayed = 0;
        spawned.Clear();
        items.Clear();
        targetX = 0f;
        continueSeen = -1;
        rewardClaimTried = false;
        adUpgradesPressed = 0;
        bonusClaimTried = false;
        playStart = double.NaN;
        fightStart = double.NaN;
    }

    InputFrame Press(Vector2 at)
    {
        pressHeld = true;
        pressPos = at;
        lastActionFrame = sceneFrame;
        return new InputFrame { pointerDown = true, pointerHeld = true, pointerPosition = at };
    }

    void RecordLevel(GameManager gm)
    {
        levelPlayed = gm.lvlNum + 1;
        entry = gm.levelDatas != null && gm.levelDatas.Count > 0 ? gm.LoopLvlInd() : 0;
        boss = gm.isBossLevel;
        playStart = Time.timeAsDouble;
    }

    void Report(GameManager gm)
    {
        reported = true;
        if (levelPlayed == 0) RecordLevel(gm);
        var bd = BulletHandler.instance != null ? BulletHandler.instance.bulletData : null;
        var ci = CultureInfo.InvariantCulture;
        string line = "{\"level\":" + levelPlayed.ToString(ci)
            + ",\"entry\":" + entry.ToString(ci)
            + ",\"boss\":" + (boss ? "true" : "false")
            + ",\"result\":\"" + (gm.gameState == GameState.Completed ? "completed" : "failed") + "\""
            + ",\"frames\":" + sceneFrame.ToString(ci)
            + ",\"cashEarned\":" + Num(gm.earnedCash)
            + ",\"rate\":" + Num(bd != null ? bd.curRate : 0f)
            + ",\"range\":" + Num(bd != null ? bd.curRange : 0f)
            + ",\"damage\":" + Num(bd != null ? bd.curDamage : 0f)
            + ",\"bossKilled\":" + (boss ? (BossManager.instance != null && BossManager.instance.isKilled ? "true" : "false") : "null")
            + ",\"hitsTaken\":" + (PlayerMovement.instance != null ? PlayerMovement.instance.hitsTaken : 0).ToString(ci)
            + ",\"rockShare\":" + (boss || EndArea.instance == null ? "null" : Num(EndArea.instance.RockShare()))
            + ",\"seconds\":" + Num(double.IsNaN(playStart) ? 0d : Time.timeAsDouble - playStart)
            + ",\"fightSeconds\":" + (double.IsNaN(fightStart) ? "null" : Num(Time.timeAsDouble - fightStart))
            + ",\"upgrades\":{\"rate\":" + UpgradeLevel(UpgradeType.FireRate).ToString(ci)
            + ",\"range\":" + UpgradeLevel(UpgradeType.Range).ToString(ci)
            + ",\"damage\":" + UpgradeLevel(UpgradeType.Damage).ToString(ci) + "}"
            + ",\"gun\":" + PrefsData.CurGunIndKey.ToString(ci)
            + ",\"cash\":" + Num(gm.totalCash)
            + "}";
        Reports.Add(line);
        output?.WriteLine(line);
        output?.Flush();
        if (gm.gameState == GameState.Completed) LevelsCompleted++;
        if (levelsWanted > 0 && LevelsCompleted >= levelsWanted) Application.Quit();
    }

    /// <summary>Bought levels of one statistic, as the lobby's button for it holds them.</summary>
    static int UpgradeLevel(UpgradeType type)
    {
        var mgr = UpgradableManager.instance;
        if (mgr == null || mgr.upgradables == null) return 0;
        for (int i = 0; i < mgr.upgradables.Length; i++)
        {
            var u = mgr.upgradables[i];
            if (u != null && u.upgradeType == type) return u.curLvl;
        }
        return 0;
    }

    static string Num(double v)
    {
        if (double.IsNaN(v) || double.IsInfinity(v)) return "0";
        return Math.Round(v, 3).ToString("0.###", CultureInfo.InvariantCulture);
    }

    // ------------------------------------------------------------ steering

    InputFrame Steer(GameManager gm)
    {
        var runner = PlayerMovement.instance;
        if (runner == null) return default;
        if (items.Count == 0 || sceneFrame % 30 == 0) CollectItems(gm);
        var rp = runner.transform.position;
        float b = runner.boundaryX;
        float best = float.NegativeInfinity, bestX = rp.x;
        CollectAhead(rp.z);
        for (float x = -b; x <= b + 1e-3f; x += LaneStep)
        {
            // Small pull toward the centre and toward the current lane keeps the bot from dithering.
            float s = LaneScore(x) - 0.05f * Mathf.Abs(x) - 0.08f * Mathf.Abs(x - targetX);
            if (s > best) { best = s; bestX = x; }
        }
        targetX = bestX;
        float diff = targetX - rp.x;
        float axis = Mathf.Abs(diff) < 0.12f ? 0f : Mathf.Clamp(diff / 0.8f, -1f, 1f);
        return new InputFrame { horizontalRaw = axis };
    }

    /// <summary>The live items between 0.3 m and the look-ahead in front of the runner that weigh anything, in item order.</summary>
    void CollectAhead(float runnerZ)
    {
        ahead.Clear();
        for (int i = 0; i < items.Count; i++)
        {
            var it = items[i];
            if (it.obj == null || !it.obj.gameObject.activeInHierarchy) continue;
            var p = it.obj.transform.position;
            float dz = p.z - runnerZ;
            if (dz < 0.3f || dz > LookAhead) continue;
            float w = Weight(it.obj);
            if (w == 0f) continue;
            ahead.Add(new AheadItem
            {
                centreX = p.x + it.offsetX,
                reach = it.halfWidth + (w < 0f ? RunnerHalfWidth + 0.35f : 0f),
                weight = w,
                near = dz < 14f ? 1f : Mathf.Lerp(1f, 0.25f, (dz - 14f) / (LookAhead - 14f)),
            });
        }
    }

    float LaneScore(float x)
    {
        float score = 0f;
        for (int i = 0; i < ahead.Count; i++)
        {
            var it = ahead[i];
            float w = it.weight, reach = it.reach;
            float off = Mathf.Abs(x - it.centreX);
            if (off > reach) continue;
            // Gates pay most when passed through their middle.
            float centre = w > 0f ? 1f - 0.4f * off / Mathf.Max(0.01f, reach) : 1f;
            score += w * it.near * centre;
        }
        return score;
    }

    static float Weight(Spawnables s)
    {
        switch (s.spawnType)
        {
            case SpawnType.Multiplier:
            {
                var m = s.spawnData as MultiplierData;
                float v = m != null ? Mathf.Min(m.curRate, m.maxRate > 0f ? m.maxRate : m.curRate) : 0f;
                return v >= 0f ? 4f + v : -2f + v * 0.5f;
            }
            case SpawnType.SpecialGate: return 4f;
            case SpawnType.MagHolder: return 2f;
            case SpawnType.Ramp:
            {
                var r = s.spawnData as RampData;
                return r != null && r.isPos ? 0.5f : -0.5f;
            }
            case SpawnType.InterArea:
            case SpawnType.ComboSpawner:
            case SpawnType.BulletSplitter:
                return 0f;
            default:
                // Saws, spikes, boards, explosives, enemies and the composite hazards cost fire rate.
                return -6f;
        }
    }

    void CollectItems(GameManager gm)
    {
        items.Clear();
        spawned.Clear();
        if (gm.spawnablesTrans == null) return;
        gm.spawnablesTrans.gameObject.GetComponentsInChildren(false, spawned);
        for (int i = 0; i < spawned.Count; i++)
        {
            var s = spawned[i];
            colliderScratch.Clear();
            s.gameObject.GetComponentsInChildren(false, colliderScratch);
            float half = 1f, offset = 0f;
            if (colliderScratch.Count > 0)
            {
                var bounds = colliderScratch[0].bounds;
                for (int k = 1; k < colliderScratch.Count; k++) bounds.Encapsulate(colliderScratch[k].bounds);
                half = bounds.extents.x;
                offset = bounds.center.x - s.transform.position.x;
            }
            items.Add(new TrackItem { obj = s, halfWidth = half, offsetX = offset });
        }
    }

    // ------------------------------------------------------------ interface

    static bool FindFreePoint(out Vector2 at)
    {
        float w = Screen.width, h = Screen.height;
        for (int i = 0; i < 5; i++)
        {
            at = new Vector2(w * (0.5f + (i % 2 == 0 ? 0.08f * i : -0.08f * i)), h * (0.45f - 0.04f * i));
            if (EventSystem.Raycast(at) == null) return true;
        }
        at = default;
        return false;
    }

    /// <summary>
    /// The next lobby purchase a player would make: the free gloves, then the cheapest affordable
    /// upgrade, then (ads always ready) an upgrade offered for a video.
    /// </summary>
    bool FindShopping(GameManager gm, out Vector2 at)
    {
        at = default;
        selectables.Clear();
        selectables.AddRange(world.Registry<Selectable>());
        Vector2 cheapestAt = default, adAt = default;
        double cheapest = double.PositiveInfinity, cheapestAd = double.PositiveInfinity;
        for (int i = 0; i < selectables.Count; i++)
        {
            if (!(selectables[i] is Button b) || !b.IsInteractable()) continue;
            var offer = b.GetComponentInParent<OfferHandler>();
            if (offer != null && offer.claim == b)
            {
                if (IsTop(b, out at)) return true;
                continue;
            }
            var up = b.GetComponent<Upgradables>();
            if (up == null || up.isMaxed || up.curLvl >= up.maxLvl) continue;
            if (!up.isAdPurchase && up.upgradeVal <= gm.totalCash && up.upgradeVal < cheapest && IsTop(b, out var p)) { cheapest = up.upgradeVal; cheapestAt = p; }
            else if (adsAlways && adUpgradesPressed < AdUpgradesPerVisit && up.isAdPurchase && up.upgradeVal < cheapestAd && IsTop(b, out var q)) { cheapestAd = up.upgradeVal; adAt = q; }
        }
        if (!double.IsPositiveInfinity(cheapest)) { at = cheapestAt; return true; }
        if (double.IsPositiveInfinity(cheapestAd) || !RewardedReady()) return false;
        adUpgradesPressed++;
        at = adAt;
        return true;
    }

    static bool WatchingForReward()
    {
        var shown = Quillon.GameUtils.AdMediation.Current;
        return shown != null && shown.isRewarded && !shown.rewardGranted;
    }

    // A press while the video is still loading only shows "Ad not ready!"; it waits as a player would retry.
    static bool RewardedReady()
    {
        var ads = Quillon.GameUtils.QuillonManager.instance != null ? Quillon.GameUtils.QuillonManager.instance.adsManager : null;
        return ads != null && ads.IsRewardedAdReady();
    }

    /// <summary>True when the claim meter's arrow is well inside a label of the highest multiplier.</summary>
    static bool AtBestMultiplier()
    {
        var ui = UIManager.instance;
        var panel = ui != null ? ui.levelCompPanel : null;
        if (panel == null || !panel.startClaim || panel.claimMuls.Count == 0 || panel.claimDivider <= 0f) return false;
        int n = panel.claimMuls.Count;
        float best = float.NegativeInfinity;
        for (int i = 0; i < n; i++) best = Mathf.Max(best, panel.claimMuls[i].clamMul);
        // The press lands a frame later, so the arrow must stay on the label a little while.
        float margin = panel.claimDivider * 0.3f;
        int lo = LevelCompPanel.ClaimIndex(Mathf.Max(0f, panel.claimLerp - margin), panel.claimDivider, n);
        int hi = LevelCompPanel.ClaimIndex(Mathf.Min(1f, panel.claimLerp + margin), panel.claimDivider, n);
        return lo == hi && panel.claimMuls[lo].clamMul >= best;
    }

    bool FindTopButton(string name, out Vector2 at)
    {
        at = default;
        selectables.Clear();
        selectables.AddRange(world.Registry<Selectable>());
        for (int i = 0; i < selectables.Count; i++)
            if (selectables[i] is Button b && b.name == name && b.IsInteractable() && IsTop(b, out at)) return true;
        return false;
    }

    /// <summary>The screen point of <paramref name="b"/>, when it is shown and nothing lies over it.</summary>
    static bool IsTop(Button b, out Vector2 at)
    {
        at = default;
        if (!(b.transform is RectTransform rt)) return false;
        var pl = UILayout.Resolve(rt);
        if (!pl.valid || pl.alpha <= 0.01f) return false;
        var c = pl.screenRect.center;
        var point = new Vector2(c.x, Screen.height - c.y);
        var hit = EventSystem.Raycast(point);
        if (hit == null || hit.GetComponentInParent<Selectable>() != b) return false;
        at = point;
        return true;
    }

    static bool IsLeaveControl(string name) =>
        name == ContinueControlName || name == CloseControlName || name == ClaimWeaponControlName || name == DeclineControlName || name == NotNowControlName;

    bool FindContinue(out Vector2 at)
    {
        at = default;
        selectables.Clear();
        selectables.AddRange(world.Registry<Selectable>());
        for (int i = 0; i < selectables.Count; i++)
        {
            var sel = selectables[i];
            if (!(sel is Button b) || !IsLeaveControl(b.name) || !b.IsInteractable()) continue;
            // A rewarded video closed early pays nothing: watch it to the end, as its countdown asks.
            if (b.name == CloseControlName && WatchingForReward()) continue;
            // Only press when the control is really the top element under the point (no panel over it).
            if (IsTop(b, out at)) return true;
        }
        return false;
    }
}

