namespace Tumblecart.Engine.Raylib.Backdrop;

/// <summary>What a frame does with the backdrop (the static scenery and the sky behind everything that moves).</summary>
internal enum BackdropStep
{
    /// <summary>Draw the scenery and sky as usual: the view is changing, so a kept picture would be stale by the next frame.</summary>
    Draw,

    /// <summary>Draw them, then keep the picture and its depth for the frames to come.</summary>
    Keep,

    /// <summary>Put back the kept picture and depth instead of drawing the scenery and sky again.</summary>
    Reuse,
}

/// <summary>
/// Decides, frame by frame, when the backdrop is kept and when the kept one may be reused: it is reused while
/// the frame's <see cref="BackdropKey"/> equals the kept one's, and kept again once a new key has held for
/// <see cref="SettleFrames"/> frames, so a camera on the move (or shaking) does not pay for keeping pictures it
/// leaves at once.
/// </summary>
internal sealed class BackdropPlan
{
    /// <summary>Frames a changed key must hold before the backdrop is kept for it.</summary>
    public const int SettleFrames = 2;

    private BackdropKey _last;
    private int _held = -1;
    private BackdropKey _kept;
    private bool _hasKept;

    /// <summary>A plan that keeps backdrops, or (<paramref name="enabled"/> false) one that draws every frame.</summary>
    public BackdropPlan(bool enabled = true) => Enabled = enabled;

    /// <summary>False when switched off or once keeping failed on this display; every frame then draws the backdrop.</summary>
    public bool Enabled { get; private set; }

    /// <summary>
    /// The step for a frame with <paramref name="key"/>; call once per frame. A <paramref name="shifted"/> picture
    /// (a screen shake moves it) reuses a kept backdrop moved with it, but is never kept itself.
    /// </summary>
    public BackdropStep Next(in BackdropKey key, bool shifted = false)
    {
        _held = _held >= 0 && key == _last ? _held + 1 : 0;
        _last = key;
        if (!Enabled)
            return BackdropStep.Draw;
        if (_hasKept && key == _kept)
            return BackdropStep.Reuse;
        return _held >= SettleFrames && !shifted ? BackdropStep.Keep : BackdropStep.Draw;
    }

    /// <summary>The frame told to <see cref="BackdropStep.Keep"/> kept its picture for <paramref name="key"/>.</summary>
    public void Kept(in BackdropKey key)
    {
        _kept = key;
        _hasKept = true;
    }

    /// <summary>Keeping does not work here: stop trying and draw every frame.</summary>
    public void Disable()
    {
        Enabled = false;
        _hasKept = false;
    }
}
