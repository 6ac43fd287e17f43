/// <summary>
/// The player's team: freed teammates join it in order, each running to the next formation slot
/// under the team anchor and kicking with the player's own settings. The team is also the run's
/// lives: every obstacle before the finish sends off the most recently joined teammate, and one met
/// with nobody left loses the run.
/// </summary>
public sealed class TeamController : Behaviour
{
    private const int RefereeSound = 4;

    /// <summary>Where joined teammates ride with the player.</summary>
    public Transform? teamParentTransform;

    /// <summary>The formation slots in the order they are handed out; their local positions are the seats.</summary>
    public List<Transform> teamPositions = new();

    /// <summary>Team kits, indexed by the stored uniform index.</summary>
    public Material[] uniformMaterials = [];

    /// <summary>Joined teammates in join order.</summary>
    public List<TeamFriend> teamList = new();

    /// <summary>The next slot to hand out; always the number of joined teammates.</summary>
    public int teamIndex;

    /// <summary>The referee figure called out beside every footballer an obstacle costs; none when empty.</summary>
    public GameObject? refereeTemplate;

    private int _uniformMaterialIndex;
    private PlayerUpgrade? _playerUpgrade;
    private ShootController? _shootController;
    private GameManager? _gameManager;
    private UIManager? _uiManager;
    private GameManager.GameStateChangedEvent? _onGameStateChanged;

    protected override void Awake()
    {
        _gameManager = GameManager.Instance;
        _uiManager = UIManager.Instance;
        _playerUpgrade = GetComponent<PlayerUpgrade>();
    }

    protected override void OnEnable()
    {
        if (_playerUpgrade.IsAlive()) _playerUpgrade.onPlayerInLevelUpgrade += SetTeamUpgrades;
        if (_gameManager.IsAlive()) _gameManager.OnGameStateChanged += _onGameStateChanged ??= OnGameStateChanged;
    }

    protected override void OnDisable()
    {
        if (_playerUpgrade.IsAlive()) _playerUpgrade.onPlayerInLevelUpgrade -= SetTeamUpgrades;
        if (_gameManager.IsAlive()) _gameManager.OnGameStateChanged -= _onGameStateChanged;
    }

    protected override void Start()
    {
        _uniformMaterialIndex = GameObject.Engine!.Store.GetInt(StoreKeys.PlayerUniformIndex, 0);
        if (_gameManager.IsAlive()) _gameManager.teamController = this;
        _shootController = GetComponent<ShootController>();
        if (_shootController is null) GameObject.Engine.Log.Error($"TeamController on '{Name}': no ShootController beside it; teammates keep their own settings.");
        // A referee for every footballer the formation can lose, and one for the run itself; room
        // for them all, seated, left behind and called out, so none of it takes new storage in play.
        var losses = teamPositions.Count + 1;
        GameObject.Engine.ExpectClones(refereeTemplate, losses);
        teamList.Capacity = Math.Max(teamList.Capacity, teamPositions.Count);
        teamParentTransform?.ReserveChildren(teamParentTransform.ChildCount + teamPositions.Count);
        if (_gameManager.IsAlive()) _gameManager.Transform.ReserveChildren(_gameManager.Transform.ChildCount + 2 * losses);
    }

    /// <summary>The player's shooter, whose settings every teammate copies.</summary>
    public ShootController? PlayerShooter => _shootController;

    /// <summary>Joins a freed teammate: it runs to the next slot and kicks like the player.</summary>
    public void AddTeamFriend(TeamFriend teamFriend)
    {
        ArgumentNullException.ThrowIfNull(teamFriend);
        if (teamIndex >= teamPositions.Count || teamParentTransform is null)
        {
            // The level frees more teammates than the formation seats: the extra one stays where it was freed.
            GameObject.Engine!.Log.Warning(
                $"TeamController: no free formation slot for '{teamFriend.Name}' ({teamPositions.Count} slots, {teamList.Count} taken); it stays behind.");
            return;
        }
        teamFriend.Transform.SetParent(teamParentTransform, true);
        teamList.Add(teamFriend);
        teamFriend.AddToTeam(teamPositions[teamIndex].LocalPosition);
        teamIndex++;
        CopySettings(teamFriend);
    }

    public bool HasTeamFriend() => teamList.Count > 0;

    /// <summary>The penalty for an obstacle: the referee's card, and the last teammate goes, or the run.</summary>
    public void RefereeState()
    {
        _uiManager?.RefereeAnimation();
        _gameManager?.AudioManager?.PlaySound(RefereeSound);
        var team = teamParentTransform ?? Transform;
        if (teamList.Count == 0)
        {
            CallReferee(team.Position, team);
            _gameManager?.ChangeGameState(GameState.Lose);
            return;
        }
        var last = teamList[^1];
        teamIndex--;
        last.RemoveTeamFriend();
        teamList.RemoveAt(teamList.Count - 1);
        CallReferee(last.Transform.Position, team);
    }

    // He stays on the pitch with the one sent off, and so leaves with the level.
    private void CallReferee(Vector3 spot, Transform team)
    {
        if (refereeTemplate is null) return;
        Referee.Appear(refereeTemplate, spot, team, _gameManager.IsAlive() ? _gameManager.Transform : null);
    }

    public void TriggerTeamAnimation(PlayerState playerState)
    {
        for (var i = 0; i < teamList.Count; i++) teamList[i].SetAnimation(playerState);
    }

    /// <summary>An upgrade gate changed the player's shooter: every teammate follows.</summary>
    public void SetTeamUpgrades()
    {
        for (var i = 0; i < teamList.Count; i++) CopySettings(teamList[i]);
    }

    public void ChangeMaterialOfTeamFriend(TeamFriend teamFriend)
    {
        ArgumentNullException.ThrowIfNull(teamFriend);
        if (_uniformMaterialIndex < 0 || _uniformMaterialIndex >= uniformMaterials.Length)
        {
            GameObject.Engine!.Log.Warning(
                $"TeamController: the stored uniform {_uniformMaterialIndex} has no material ({uniformMaterials.Length} uniforms); '{teamFriend.Name}' keeps its kit.");
            return;
        }
        teamFriend.ChangeUniform(uniformMaterials[_uniformMaterialIndex]);
    }

    // Flags are only ever raised on the teammate: a gate's effect is never taken back.
    private void CopySettings(TeamFriend teamFriend)
    {
        var player = _shootController;
        var mate = teamFriend.Shooter;
        if (player is null || mate is null) return;
        mate.FireDistance = player.FireDistance;
        mate.FireRate = player.FireRate;
        if (player.isBoosted)
        {
            mate.isBoosted = true;
            // A shooter that has not started yet has not found its kicking point.
            mate.currentShootBase ??= mate.shootTransform?.GetComponent<ShootBase>();
            if (mate.currentShootBase is not null && player.currentShootBase is not null)
                mate.currentShootBase.GunPower = player.currentShootBase.GunPower;
        }
        if (player.hasBallUpgraded)
        {
            mate.hasBallUpgraded = true;
            mate.currentBallIndex = player.currentBallIndex;
        }
    }

    private void OnGameStateChanged(GameState state)
    {
        if (state is GameState.Lose or GameState.Victory) TriggerTeamAnimation(PlayerState.Idle);
    }
}
