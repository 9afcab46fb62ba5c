using System.Collections;
using System.Numerics;
using Tumblecart.Engine.Objects;
using Tumblecart.Engine.Tweening;

namespace Tumblecart.Game.Ui;

/// <summary>
/// A button menu that folds out: the nodes slide from the root to a column of places and back, while the
/// root turns half a turn.
/// </summary>
public sealed class FoldoutUI : Component
{
    public Vector3 offset;
    public Vector3 spacing;
    public float toggleTime = 0.2f;
    public GameObject? root;
    public GameObject[] nodes = [];

    private bool menuOn;
    private bool toggling;
    private Vector3 rootEuler;
    private bool rootRead;
    private Action<float>? setRootZ;
    private Action? onNodeDone;

    /// <summary>True while the menu is open (or opening).</summary>
    public bool IsOpen => menuOn;

    protected override void Start() => Close();

    protected override void OnEnable() => Close();

    /// <summary>Opens a closed menu and closes an open one.</summary>
    public void ToggleMenu()
    {
        menuOn = !menuOn;
        ToggleElements(menuOn);
    }

    private void Close()
    {
        menuOn = false;
        toggling = false;
        ToggleElements(false);
        foreach (var node in nodes)
        {
            if (node is not null)
                node.Transform.LocalPosition = Vector3.Zero;
        }
    }

    private void ToggleElements(bool open)
    {
        if (toggling)
        {
            toggling = false;
            Tween.Cancel(GameObject);
            if (IsActiveAndEnabled)
            {
                StartCoroutine(ToggleNextFrame(open));
                return;
            }
        }

        toggling = true;
        if (root is not null)
        {
            ReadRoot();
            Tween.Value(root, rootEuler.Z, open ? 180f : 0f, toggleTime)
                .OnUpdate(setRootZ ??= SetRootZ);
        }

        for (var i = 0; i < nodes.Length; i++)
        {
            var node = nodes[i];
            if (node is null)
                continue;
            var to = open ? offset + (spacing * i) : Vector3.Zero;
            Tween.MoveLocal(node, to, toggleTime)
                .SetEase(open ? Ease.OutCubic : Ease.InCubic)
                .OnComplete(onNodeDone ??= OnNodeDone);
        }
    }

    private IEnumerator ToggleNextFrame(bool open)
    {
        yield return null;
        ToggleElements(open);
    }

    // The angle is kept here rather than read back, since Euler angles read from a half turn may come
    // back as a turn about the other two axes.
    private void ReadRoot()
    {
        if (rootRead || root is null)
            return;
        rootEuler = root.Transform.LocalEulerAngles;
        rootRead = true;
    }

    private void SetRootZ(float degrees)
    {
        if (root is null)
            return;
        rootEuler.Z = degrees;
        root.Transform.LocalEulerAngles = rootEuler;
    }

    private void OnNodeDone() => toggling = false;
}
