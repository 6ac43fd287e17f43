using Content.Autoplay;
using Content.Scenes;
using Desktop.Cli;
using Desktop.Hosting;

namespace Desktop.Balance;

/// <summary>
/// Plays the campaign as a player would, headless, on the calling thread with an engine of its own: from a
/// fresh save, the levels in table order with the money carried over; after each try the built-in player buys
/// the cheaper upgrade he can afford (one per try), reading the prices off the shop; a lost level is retried
/// until <see cref="CampaignSettings.MaxTries"/> tries, after which the campaign is sent on to the next level.
/// </summary>
public sealed class Campaign
{
    // A try that has not ended by then never reached the closing wall.
    private const float SecondsPastTrack = 40f;

    // As long as the game takes to show the shop after a run.
    private const float ShopWaitSeconds = 3f;

    private readonly CampaignSettings _settings;
    private readonly GameSession _session;
    private readonly AutoPlayer _player;

    /// <param name="levels">The level table to play; the shipped one when null.</param>
    public Campaign(CampaignSettings settings, Content.Levels.LevelTable? levels = null)
    {
        _settings = settings;
        _session = new GameSession(new LaunchOptions { Headless = true, Seed = settings.Seed }, Path.GetTempPath());
        _player = new AutoPlayer(_session.Engine, settings.Profile, settings.Seed, pressesOn: false);
        SceneSetup.Register(_session.Engine.Catalog);
        if (levels is not null) GameScenes.ReplaceLevels(_session.Engine, levels);
    }

    public Engine Engine => _session.Engine;

    /// <summary>Plays every level and reports each one as it is left.</summary>
    public IReadOnlyList<CampaignLevel> Play(Action<CampaignLevel>? levelDone = null, CancellationToken cancel = default)
    {
        var table = GameScenes.LevelsOf(Engine);
        var outcomes = new List<CampaignLevel>();
        Engine.LoadSceneNow(GameScenes.GameIndex);
        for (var level = 0; level < _settings.Levels && !cancel.IsCancellationRequested; level++)
        {
            var limit = new Content.Levels.TrackPath(table[Engine.Store.GetInt(StoreKeys.ContentIndex, 0)].Track).Length
                / Content.Scenes.Game.PlayerRig.RunSpeed + SecondsPastTrack;
            var tries = new List<RunOutcome>();
            int? nextPrice = null;
            while (true)
            {
                var run = PlayOnce(limit);
                tries.Add(run);
                nextPrice = Shop();
                var scene = Engine.ActiveScene;
                var onward = run.Won || tries.Count >= CampaignSettings.MaxTries;
                // The next-level button on a won run; after the last allowed try the same step sends him on.
                if (onward) UIManager.Instance!.NextLevelClicked();
                else UIManager.Instance!.RetryLevelClicked();
                while (Engine.ActiveScene == scene) Step();
                if (onward) break;
            }
            var outcome = new CampaignLevel(level + 1, tries, nextPrice);
            outcomes.Add(outcome);
            levelDone?.Invoke(outcome);
        }
        return outcomes;
    }

    private RunOutcome PlayOnce(float limitSeconds)
    {
        var store = Engine.Store;
        var moneyBefore = store.GetInt(StoreKeys.Money, 0);
        var rate = store.GetInt(StoreKeys.FireRate, 0);
        var distance = store.GetInt(StoreKeys.FireDistance, 0);
        var scene = Engine.ActiveScene;

        // Up to the tap that starts the run.
        while (Game().GameState == GameState.Started) Step();
        var started = Engine.Time.Time;
        var before = GameState.Playing;
        var limit = started + limitSeconds;
        while (Game().GameState is GameState.Playing or GameState.ReachedToFinish && Engine.Time.Time < limit)
        {
            before = Game().GameState;
            Step();
        }
        var state = Game().GameState;
        var seconds = Engine.Time.Time - started;
        var kept = Game().teamController?.teamList.Count ?? 0;
        LossCause? cause = state switch
        {
            GameState.Victory => null,
            GameState.Lose => before == GameState.ReachedToFinish ? LossCause.Defender : LossCause.Obstacle,
            _ => LossCause.WallNotReached,
        };
        if (cause == LossCause.WallNotReached) Game().ChangeGameState(GameState.Lose);

        var shopBy = Engine.Time.Time + ShopWaitSeconds;
        while (UIManager.Instance?.upgradePanel is not { ActiveInHierarchy: true } && Engine.Time.Time < shopBy && Engine.ActiveScene == scene) Step();
        var held = store.GetInt(StoreKeys.Money, 0);
        return new RunOutcome(state == GameState.Victory, cause, held - moneyBefore, held, seconds, kept, rate, distance);
    }

    /// <summary>Buys the cheaper of the two next upgrades if it is affordable; returns the cheaper price, bought or not.</summary>
    private int? Shop()
    {
        var ui = UIManager.Instance!;
        var money = Engine.Store.GetInt(StoreKeys.Money, 0);
        var rate = Price(ui.fireRateCostText);
        var distance = Price(ui.fireDistanceCostText);
        var cheaper = rate is null ? distance : distance is null ? rate : Math.Min(rate.Value, distance.Value);
        if (cheaper is not { } price || !_settings.BuysUpgrades || money < price) return cheaper;
        if (rate == price) ui.OnFireRateClick();
        else ui.OnFireDistanceClick();
        return cheaper;
    }

    // The price as the shop shows it; "MAX" (or anything else that is not a number) has nothing to buy.
    private static int? Price(Text? label) =>
        int.TryParse(label?.Value, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var p) ? p : null;

    private GameManager Game() => GameManager.Instance ?? throw new InvalidOperationException("The game scene has no game manager.");

    private void Step() => _session.Step(_player.Next(_session.Frame), GameSession.FixedFrameTime);
}
