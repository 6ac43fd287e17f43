/*
 * Draws the scene's figures: each drawn frame, states of dead figures are recycled, then every
 * visible figure is posed, given its colours and handed to FigureDrawer. What must survive between
 * frames, such as the running motion, the last pose and the found animator, sits in a FigureState
 * hung on the figure itself, taken from a stock that is topped up as a scene comes in. Shirt
 * numbers are only queued while figures are drawn; DrawShirtNumbers must run afterwards to draw
 * and empty the queue.
 */
using Desktop.Rendering.Figures;
using Raylib_cs;
using RlColor = Raylib_cs.Color;
using Material = Platform.Material;

namespace Desktop.Rendering;

public sealed partial class SceneRenderer
{
    /// <summary>Seconds over which a figure eases from one motion into the next.</summary>
    public const float BlendSeconds = 0.1f;

    /// <summary>Seconds of the kick swung over a running figure.</summary>
    public const float KickSeconds = 0.3f;

    private sealed class FigureState
    {
        public FigureRenderer? Owner;
        public FigureMotion Motion;
        public string? StateName;
        public double MotionStartedAt;
        /// <summary>
        /// The pose as last drawn, blend and kick included; the next change of motion eases out of
        /// it.
        /// </summary>
        public FigurePose Last;
        public FigurePose BlendFrom;
        /// <summary>
        /// Negative infinity makes the blend's age infinite, so a new figure starts in its pose
        /// without easing.
        /// </summary>
        public double BlendStartedAt = double.NegativeInfinity;
        public Animator? Animator;
        public bool LookedForAnimator;

        /// <summary>
        /// Recycled states still carry their former owner's motion and poses, so every field is set
        /// again before a figure gets one.
        /// </summary>
        public void Reset(FigureRenderer owner)
        {
            Owner = owner;
            Motion = default;
            StateName = null;
            MotionStartedAt = 0;
            Last = default;
            BlendFrom = default;
            BlendStartedAt = double.NegativeInfinity;
            Animator = null;
            LookedForAnimator = false;
        }
    }

    /// <summary>Figure states kept in stock at least when a scene comes in, for the teammates and referees its play brings.</summary>
    private const int StockedFigureStates = 32;

    // The states figures hold, and a stock for figures to come: a figure that is gone gives its state back
    // (and is let go, so its storage can serve a later clone), and a new one takes a state from the stock.
    private readonly List<FigureState> _heldFigureStates = new();
    private readonly Stack<FigureState> _spareFigureStates = new();

    private FigureState StateOf(FigureRenderer figure)
    {
        if (figure.DrawState is FigureState held) return held;
        if (!_spareFigureStates.TryPop(out var state)) state = new FigureState();
        state.Reset(figure);
        figure.DrawState = state;
        _heldFigureStates.Add(state);
        return state;
    }

    private void ReleaseGoneFigures()
    {
        // Runs backwards because removal moves the last entry into the gap: that entry has already
        // been checked, so none is skipped.
        for (var i = _heldFigureStates.Count - 1; i >= 0; i--)
        {
            var state = _heldFigureStates[i];
            if (state.Owner.IsAlive()) continue;
            // Clears the link only if the figure still points at this state.
            if (ReferenceEquals(state.Owner!.DrawState, state)) state.Owner.DrawState = null;
            state.Owner = null;
            state.Animator = null;
            _heldFigureStates[i] = _heldFigureStates[^1];
            _heldFigureStates.RemoveAt(_heldFigureStates.Count - 1);
            _spareFigureStates.Push(state);
        }
    }

    // While a scene comes in: figure states for its play, judged by how many figures it has.
    private void StockFigureStates()
    {
        // Ten figures still give the minimum of 32 spares; twenty give 40.
        var wanted = Math.Max(StockedFigureStates, _engine.Renderers.Figures.Count * 2);
        while (_spareFigureStates.Count < wanted) _spareFigureStates.Push(new FigureState());
        // Any state may end up in either collection, so both get room for all of them and moving
        // states between them during play needs no growth.
        var all = _spareFigureStates.Count + _heldFigureStates.Count;
        _heldFigureStates.EnsureCapacity(all);
        _spareFigureStates.EnsureCapacity(all);
    }

    /// <summary>
    /// The animation state a figure shows: its name and normalized time. The default reads the
    /// figure's own pose setting; the animation controllers replace it once scenes carry them.
    /// </summary>
    public delegate bool FigureAnimationReader(FigureRenderer figure, out string? stateName, out float normalizedTime);

    public FigureAnimationReader? FigureAnimation { get; set; }

    // The figure's animation controller: on its own object, else the nearest above it, found once.
    private static bool ReadAnimator(FigureState state, FigureRenderer figure, out string? name, out float normalized)
    {
        // A search that found nothing is remembered too, so it is not repeated each frame; only a
        // found animator that has since died triggers another.
        if (!state.LookedForAnimator || (state.Animator is not null && !state.Animator.IsAlive()))
        {
            state.Animator = figure.GetComponent<Animator>() ?? figure.GetComponentInParent<Animator>();
            state.LookedForAnimator = true;
        }
        var animator = state.Animator;
        var current = animator?.CurrentState;
        // An absent, stateless or inactive animator reports false, and PoseOf then falls back to
        // the figure's own pose setting.
        if (animator is null || current is null || !animator.IsActiveAndEnabled)
        {
            name = null;
            normalized = 0;
            return false;
        }
        name = current.Name;
        normalized = animator.NormalizedTime;
        return true;
    }

    private void DrawFigures(in CameraView view, in RenderSurface surface)
    {
        ReleaseGoneFigures();
        var figures = _engine.Renderers.Figures;
        var now = _engine.Time.TimeAsDouble;
        for (var i = 0; i < figures.Count; i++)
        {
            var figure = figures[i];
            if (!figure.IsDrawn) continue;
            var world = figure.Transform.LocalToWorld;
            var scale = figure.Height / 1.8f;
            // A culled figure skips PoseOf as well, so a change of motion off screen is noticed,
            // and starts its blend, only once the figure is visible again.
            if (!Visible(view, world.Translation + Vector3.UnitY * figure.Height * 0.5f, figure.Height)) continue;
            _occlusion.AddFigure(figure);
            var pose = PoseOf(figure, now);
            var depth = Vector3.Dot(world.Translation - view.Position, view.Forward);
            var pixels = figure.Height * view.PixelsPerUnit(depth, surface.Height);
            // By height on screen: 59 pixels gives level 0, 60 to 219 level 1, 220 and up level 2.
            // Level 0 figures get no shirt number.
            var lod = pixels < 60 ? 0 : pixels < 220 ? 1 : 2;
            var placed = Matrix4x4.CreateScale(scale) * world;
            var look = LookOf(figure);
            FigureDrawer.Draw(placed, pose, look, lod, out var chest);
            if (figure.Number is > 0 and < 100 && lod > 0) QueueNumber(figure.Number, chest, look.Shirt, look.Build);
        }
    }

    private FigurePose PoseOf(FigureRenderer figure, double now)
    {
        var state = StateOf(figure);
        string? name;
        float normalized;
        var found = FigureAnimation is not null
            ? FigureAnimation(figure, out name, out normalized)
            : ReadAnimator(state, figure, out name, out normalized);
        if (!found)
        {
            name = figure.Pose;
            // NaN marks that no source gave a time; the time is then worked out below from when
            // the motion started.
            normalized = float.NaN;
        }

        // Comparing references is a cheap test for the usual unchanged frame. An equal name in
        // another string instance gets through, but maps to the same motion and so restarts
        // nothing.
        if (!ReferenceEquals(name, state.StateName))
        {
            var motion = FigureMotions.FromStateName(name);
            // A first name has no earlier pose to ease from. Starting from the last drawn pose,
            // even one in mid-blend, avoids a jump when motions change quickly.
            if (state.StateName is not null && motion != state.Motion)
            {
                state.BlendFrom = state.Last;
                state.BlendStartedAt = now;
            }
            if (motion != state.Motion || state.StateName is null) state.MotionStartedAt = now;
            state.Motion = motion;
            state.StateName = name;
        }

        if (float.IsNaN(normalized))
        {
            // The floor keeps a zero cycle from dividing by zero. The result counts whole cycles
            // and is not wrapped here: 1.25 seconds into a 0.5 second cycle gives 2.5.
            var cycle = Math.Max(figure.PoseCycleSeconds, 0.05f);
            normalized = (float)((now - state.MotionStartedAt) / cycle);
        }

        var pose = FigurePoses.Evaluate(state.Motion, normalized);

        var kickAge = now - figure.KickStartedAt;
        // The kick replaces only the right leg and left shoulder, so the rest of the body keeps
        // its motion. A negative start time means no kick; 0.15 seconds in, the swing is at 0.5.
        if (figure.KickStartedAt >= 0 && kickAge >= 0 && kickAge < KickSeconds && state.Motion is FigureMotion.Run or FigureMotion.Idle or FigureMotion.Kick)
        {
            var kick = FigurePoses.Kick((float)(kickAge / KickSeconds));
            pose.HipRight = kick.HipRight;
            pose.KneeRight = kick.KneeRight;
            pose.ShoulderLeft = kick.ShoulderLeft;
            pose.RaiseLeft = MathF.Max(pose.RaiseLeft, kick.RaiseLeft);
        }

        var blend = (float)((now - state.BlendStartedAt) / BlendSeconds);
        // Smoothstep eases both ends: a quarter of the way through, the new pose weighs about
        // 0.16, halfway 0.5.
        if (blend < 1f) pose = FigurePose.Lerp(state.BlendFrom, pose, blend * blend * (3 - 2 * blend));
        state.Last = pose;
        return pose;
    }

    private static FigureLook LookOf(FigureRenderer figure)
    {
        var basis = figure.Kind switch
        {
            FigureKind.Referee => FigureLook.Referee,
            FigureKind.Defender => FigureLook.Defender,
            _ => FigureLook.Home,
        };
        // A part without a material keeps the colour of the figure's kind, except that socks try
        // the shirt's material first.
        return basis with
        {
            Shirt = Pick(figure.Shirt, basis.Shirt),
            Shorts = Pick(figure.Shorts, basis.Shorts),
            Socks = Pick(figure.Socks ?? figure.Shirt, basis.Socks),
            Boots = Pick(figure.Boots, basis.Boots),
            Skin = Pick(figure.Skin, basis.Skin),
            Hair = Pick(figure.Hair, basis.Hair),
            HairStyle = figure.HairStyle,
            Build = figure.Build,
        };
    }

    private readonly record struct ShirtNumber(int Number, Matrix4x4 Chest, RlColor Shirt, float Build);

    /// <summary>
    /// Made once so that drawing a number builds no string; the index is the number, which
    /// DrawFigures limits to 1 to 99.
    /// </summary>
    private static readonly string[] Numbers = Enumerable.Range(0, 100).Select(n => n.ToString(System.Globalization.CultureInfo.InvariantCulture)).ToArray();
    private ShirtNumber[] _numbers = new ShirtNumber[16];
    private int _numberCount;

    private void QueueNumber(int number, in Matrix4x4 chest, RlColor shirt, float build)
    {
        // The array doubles when full and is kept between frames, so it grows only when a frame
        // queues more numbers than before.
        if (_numberCount == _numbers.Length) Array.Resize(ref _numbers, _numbers.Length * 2);
        _numbers[_numberCount++] = new ShirtNumber(number, chest, shirt, build);
    }

    // The number on the back of the shirt, in white or dark ink, whichever stands out from the shirt.
    private void DrawShirtNumbers()
    {
        if (_numberCount == 0) return;
        // Batched geometry is drawn with the state in force when it is flushed, so the batch is
        // emptied before culling goes off and again before it comes back on.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        for (var i = 0; i < _numberCount; i++)
        {
            ref readonly var n = ref _numbers[i];
            // Weighted brightness from 0 to 255: a white shirt gives 255 and dark ink, a pure red
            // one about 77 and white ink.
            var bright = n.Shirt.R * 0.3f + n.Shirt.G * 0.59f + n.Shirt.B * 0.11f > 150;
            var ink = bright ? new RlColor(30, 30, 40, 255) : new RlColor(250, 250, 250, 255);
            // Just behind the shirt's back, which is further out on a stockier build.
            var back = Matrix4x4.CreateTranslation(0, 0.3f, -FigureDrawer.ChestDepth * 0.5f * n.Build - 0.003f) * n.Chest;
            Text3D.Draw(_resources.Font, Numbers[n.Number], back, 0.24f, TextAlignment.MiddleCenter, ink, Vector2.Zero, -0.002f);
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        _numberCount = 0;
    }

    private static RlColor Pick(Material? material, RlColor fallback) => material is null ? fallback : material.Color.ToRaylib();
}
