using System.Numerics;
using Tumblecart.Engine.Input;
using Tumblecart.Engine.Objects;
using Tumblecart.Engine.UI;
using Tumblecart.Game.Storefront;

namespace Tumblecart.Game.Ui;

/// <summary>
/// Moves a rect to its second placement while the menus' canvas is narrower than <see cref="narrowerThan"/>
/// reference pixels (a tall or small window), and back when it widens again; checked every frame, so a
/// resize takes effect at once.
/// </summary>
public sealed class NarrowPlacement : Component
{
    public float narrowerThan;
    public (Vector2 Anchor, Vector2 Offset, Vector2 Pivot) wide;
    public (Vector2 Anchor, Vector2 Offset, Vector2 Pivot) narrow;

    private bool? _narrow;

    /// <summary>Whether the narrow placement is in use (as of the last check).</summary>
    public bool IsNarrow => _narrow == true;

    protected override void OnEnable() => Apply();

    protected override void LateUpdate() => Apply();

    private void Apply()
    {
        var isNarrow = StoreLayout.ReferenceSize(Screen.Width, Screen.Height).X < narrowerThan;
        if (_narrow == isNarrow || GetComponent<RectTransform>() is not { } rect)
            return;
        _narrow = isNarrow;
        var (anchor, offset, pivot) = isNarrow ? narrow : wide;
        rect.Place(anchor, rect.SizeDelta, offset, pivot);
    }
}
