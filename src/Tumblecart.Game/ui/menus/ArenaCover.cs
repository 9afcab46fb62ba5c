using Tumblecart.Engine.Objects;
using Tumblecart.Game.Core;

namespace Tumblecart.Game.Ui;

/// <summary>Covers the arena's aim surface outside a match, so a drag in the menus fires nothing.</summary>
public sealed class ArenaCover : Component
{
    public GameObject? cover;

    protected override void Update()
    {
        if (cover is null)
            return;
        var playing = GameManager.Main?.CurrentGameState == GameState.Playing;
        if (cover.ActiveSelf == playing)
            cover.SetActive(!playing);
    }
}
