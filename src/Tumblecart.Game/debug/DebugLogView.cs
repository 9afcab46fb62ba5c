using System.Numerics;
using Tumblecart.Engine.Hosting;
using Tumblecart.Engine.Input;
using Tumblecart.Engine.Objects;
using Tumblecart.Engine.UI;

namespace Tumblecart.Game.Debug;

/// <summary>
/// A scrolling window on the run's <see cref="DebugLog"/>: a fixed row of labels, as many as fit, shows the
/// lines from <see cref="FirstLine"/> on. However long the log grows, a frame lays out and draws only those
/// labels, and only after new lines or a scroll. It follows the newest line until scrolled up, and again once
/// scrolled back to the end. The wheel over it and Page Up, Page Down, Home and End scroll it.
/// </summary>
public sealed class DebugLogView : Component
{
    public const int WheelLines = 3;

    /// <summary>The labels, top to bottom; the builder makes as many as the tallest panel shows.</summary>
    public Text[] Rows = [];

    public float RowHeight = 16f;

    /// <summary>The scroll bar's thumb, inside a track that spans the view's height.</summary>
    public RectTransform? Thumb;

    /// <summary>Longest line shown whole; longer ones are cut short on screen (the log keeps them whole).</summary>
    public int MaxLineChars = 60;

    private int _shownVersion = -1;
    private int _shownFirst = -1;
    private int _shownVisible = -1;
    private bool _following = true;

    /// <summary>Index of the top line shown.</summary>
    public int FirstLine { get; private set; }

    /// <summary>How many rows fit the view's height now.</summary>
    public int Visible { get; private set; }

    private static DebugLog Lines => DebugManager.CurrentLines;

    /// <summary>Moves the view by <paramref name="lines"/> (negative: towards the start).</summary>
    public void Scroll(int lines)
    {
        var last = MaxFirst();
        FirstLine = Math.Clamp(FirstLine + lines, 0, last);
        _following = FirstLine >= last;
    }

    public void ScrollToStart() => Scroll(int.MinValue / 2);

    public void ScrollToEnd() => Scroll(int.MaxValue / 2);

    protected override void Update()
    {
        if (DebugManager.Main is not { PanelShown: true })
            return;
        var rect = GameObject.GetComponent<RectTransform>();
        var wheel = EngineHost.Current.Input.Wheel;
        if (wheel != 0f && rect is not null && rect.Contains(Engine.Input.Input.PointerPosition))
            Scroll(-(int)MathF.Round(wheel * WheelLines));
        if (Engine.Input.Input.IsKeyPressed(Key.PageUp))
            Scroll(-Math.Max(1, Visible - 1));
        else if (Engine.Input.Input.IsKeyPressed(Key.PageDown))
            Scroll(Math.Max(1, Visible - 1));
        else if (Engine.Input.Input.IsKeyPressed(Key.Home))
            ScrollToStart();
        else if (Engine.Input.Input.IsKeyPressed(Key.End))
            ScrollToEnd();
    }

    protected override void LateUpdate()
    {
        var rect = GameObject.GetComponent<RectTransform>();
        var height = rect?.Size.Y ?? 0f;
        Visible = Math.Clamp((int)(height / RowHeight), 0, Rows.Length);
        var log = Lines;
        if (_following)
            FirstLine = MaxFirst();
        FirstLine = Math.Clamp(FirstLine, 0, MaxFirst());
        if (log.Version == _shownVersion && FirstLine == _shownFirst && Visible == _shownVisible)
            return;
        (_shownVersion, _shownFirst, _shownVisible) = (log.Version, FirstLine, Visible);
        for (var i = 0; i < Rows.Length; i++)
        {
            var row = Rows[i];
            var index = FirstLine + i;
            var shown = i < Visible && index < log.Count;
            if (row.GameObject.ActiveSelf != shown)
                row.GameObject.SetActive(shown);
            if (shown)
                row.Value = Cut(log[index]);
        }

        PlaceThumb(log.Count);
    }

    private int MaxFirst() => Math.Max(0, Lines.Count - Visible);

    private string Cut(string line) => line.Length <= MaxLineChars ? line : string.Concat(line.AsSpan(0, MaxLineChars - 1), "…");

    private void PlaceThumb(int count)
    {
        if (Thumb is null)
            return;
        var shown = count > Visible && Visible > 0;
        if (Thumb.GameObject.ActiveSelf != shown)
            Thumb.GameObject.SetActive(shown);
        if (!shown)
            return;
        var size = (float)Visible / count;
        var top = (float)FirstLine / count;
        Thumb.AnchorMin = new Vector2(0f, 1f - top - size);
        Thumb.AnchorMax = new Vector2(1f, 1f - top);
    }
}
