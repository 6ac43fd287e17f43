using Content.Prefabs;
using Content.Scenes.Common;

namespace Content.Tests.Prefabs;

/// <summary>
/// A headless scene with the game manager and its sounds, the touch and UI managers, the shooting
/// managers, and a bare player (root and steered object) carrying the shooting pieces at the origin,
/// facing +z. Whatever <paramref name="place"/> builds goes under the "Objects" parent. Frames are 1/60 s.
/// </summary>
internal sealed class PrefabScene
{
    public const float Dt = 1f / 60f;

    public PrefabScene(Action<Transform>? place = null)
    {
        Engine = new Engine(seed: 5);
        Engine.Touch = Touch;
        Engine.Catalog.Register(2, "Game", _ =>
        {
            SceneBasics.GameManagerWithEffects();
            new GameObject("TouchManager").AddComponent<Orvik.TouchManager>();
            new GameObject("UIManager").AddComponent<UIManager>();
            Managers = ShootingManagers.Build();
            var root = new GameObject("Player") { Tag = "Player" };
            var steer = new GameObject("Steer");
            steer.Transform.SetParent(root.Transform, false);
            Player = PlayerShooting.Attach(root, steer.Transform);
            Objects = new GameObject("Objects").Transform;
            place?.Invoke(Objects);
        });
        Engine.LoadSceneNow(2);
    }

    public Engine Engine { get; }
    public ScriptedTouchDevice Touch { get; } = new();
    public ShootingManagers Managers { get; private set; } = null!;
    public PlayerShooting Player { get; private set; } = null!;
    public Transform Objects { get; private set; } = null!;

    public void Frames(int n = 1) => Engine.StepFrames(n, Dt);

    public void Seconds(float seconds) => Frames((int)MathF.Round(seconds / Dt));

    public void StartFiring()
    {
        GameManager.Instance!.ChangeGameState(GameState.Playing);
        Touch.PressAt(new Vector2(540, 960));
    }

    public IEnumerable<GameObject> Roots(string name) => Engine.ActiveScene.RootObjects.Where(go => go.Name == name);
}
