using System.Numerics;
using Tumblecart.Engine.Objects;

namespace Tumblecart.Game.Ui;

/// <summary>
/// How much UI scale the menus have room for: each screen and dialog says the smallest canvas (reference
/// pixels) it is laid out for, and the UI takes the largest scale at which every one of them that shows
/// still fits (see <see cref="Engine.UI.UiSystem.ScaleFitting"/>).
/// </summary>
public sealed class MenuFit : Component
{
    /// <summary>Room a dialog keeps around its card.</summary>
    public const float DialogMargin = 20f;

    private readonly List<(GameObject Root, Func<Vector2, bool> Fits)> _needs = [];
    private Func<Vector2, bool>? _fits;

    /// <summary>While <paramref name="root"/> shows, the canvas must satisfy <paramref name="fits"/>.</summary>
    public void Add(GameObject root, Func<Vector2, bool> fits) => _needs.Add((root, fits));

    /// <summary>While <paramref name="root"/> shows, the canvas must be at least <paramref name="least"/>.</summary>
    public void Add(GameObject root, Vector2 least) => Add(root, size => size.X >= least.X && size.Y >= least.Y);

    /// <summary>True when everything shown fits a canvas of <paramref name="size"/> reference pixels.</summary>
    public bool Fits(Vector2 size)
    {
        for (var i = 0; i < _needs.Count; i++)
        {
            var (root, fits) = _needs[i];
            if (!root.IsDestroyed && root.ActiveInHierarchy && !fits(size))
                return false;
        }

        return true;
    }

    protected override void OnEnable() => Engine.Hosting.EngineHost.Current.Ui.Fits = _fits ??= Fits;

    protected override void OnDisable()
    {
        if (ReferenceEquals(Engine.Hosting.EngineHost.Current.Ui.Fits, _fits))
            Engine.Hosting.EngineHost.Current.Ui.Fits = null;
    }
}
