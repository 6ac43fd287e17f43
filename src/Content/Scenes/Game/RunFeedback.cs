using Content.Prefabs;
using Content.Scenes.Ui;

namespace Content.Scenes.Game;

/// <summary>
/// The run's popups over the play view ("+10" for coins, gate captions, "−1" for a lost teammate),
/// the money pill's pulse, the blink of the obstacle that cost a teammate and the punch of every hit counter.
/// </summary>
public static class RunFeedback
{
    private const int PopupCount = 12;

    public static void Build(Transform canvas, UIManager ui)
    {
        var layer = UiElement.Fill("Popups", canvas);
        var popups = layer.GameObject.AddComponent<PopupLabels>();
        for (var i = 0; i < PopupCount; i++)
        {
            popups.labels.Add(UiLabel.Create("Popup", layer.Transform, "", LabelStyle.OnView, 60f, new Vector2(700f, 100f), Vector2.Zero));
        }

        var feedback = new GameObject("RunPopups").AddComponent<RunPopups>();
        feedback.popups = popups;
        feedback.moneyPill = ui.moneyTextGameObject?.Transform;
        foreach (var look in Balls.Looks) feedback.ballLookNames.Add(look.Name.Replace(" Ball", "", StringComparison.Ordinal));
        feedback.obstacleFlash = Flash();

        new GameObject("CounterPops").AddComponent<CounterPops>();
    }

    private static ObstacleFlash Flash()
    {
        var flash = new GameObject("ObstacleFlash").AddComponent<ObstacleFlash>();
        var box = new GameObject("ObstacleFlashBox");
        var renderer = box.AddComponent<MeshRenderer>();
        renderer.Material = new Material("obstacle flash", flash.red);
        flash.box = renderer;
        return flash;
    }
}
