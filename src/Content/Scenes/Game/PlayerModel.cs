namespace Content.Scenes.Game;

/// <summary>
/// A footballer's model: a figure about 1.8 tall in the look's kit, skin, hair and build, feet on the
/// ground at the object's origin, facing its forward, with the shirt number on the back. The animation
/// controller on the same object drives it; the renderer poses the figure from the state it plays.
/// </summary>
public static class PlayerModel
{
    public const float Height = 1.8f;

    public static GameObject Build(PlayerLook look, Transform parent)
    {
        ArgumentNullException.ThrowIfNull(look);
        ArgumentNullException.ThrowIfNull(parent);
        // Inside a template (a teammate waiting in a level's content) the model is part of the template too.
        var name = "Footballer " + look.Name;
        var model = parent.GameObject.IsTemplate ? GameObject.CreateTemplate(name) : new GameObject(name);
        model.Transform.SetParent(parent, false);
        var animator = model.AddComponent<Animator>();
        animator.Controller = PlayerAnimatorController.Instance;

        var figure = model.AddComponent<FigureRenderer>();
        figure.Kind = FigureKind.Footballer;
        figure.Shirt = new Material(look.Name + " shirt", look.Shirt);
        figure.Shorts = new Material(look.Name + " shorts", look.Shorts);
        figure.Socks = new Material(look.Name + " socks", look.Socks);
        figure.Boots = new Material(look.Name + " boots", look.Boots);
        figure.Skin = new Material(look.Name + " skin", look.Skin);
        figure.Hair = new Material(look.Name + " hair", look.Hair);
        figure.HairStyle = look.HairStyle;
        figure.Build = look.Build;
        figure.Height = Height;
        figure.Number = look.Number;
        return model;
    }
}
