namespace Tumblecart.Engine.UI;

/// <summary>Fades a whole subtree and can make it ignore the pointer (for panels that tween in and out).</summary>
public sealed class CanvasGroup : UiBehaviour
{
    /// <summary>Multiplies the alpha of every graphic below, 0 to 1.</summary>
    public float Alpha { get; set; } = 1f;

    /// <summary>When false, no graphic below receives or blocks the pointer.</summary>
    public bool BlocksRaycasts { get; set; } = true;

    /// <summary>When false, controls below do not react.</summary>
    public bool Interactable { get; set; } = true;
}
