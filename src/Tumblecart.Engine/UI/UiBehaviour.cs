using Tumblecart.Engine.Objects;

namespace Tumblecart.Engine.UI;

/// <summary>A UI component; it brings a <see cref="UI.RectTransform"/> to its object when it wakes or is first asked for one.</summary>
public abstract class UiBehaviour : Component
{
    private RectTransform? _rectTransform;

    /// <summary>The object's rect; added on first use when the object has none.</summary>
    public RectTransform RectTransform
    {
        get
        {
            if (_rectTransform is null || _rectTransform.IsDestroyed)
                _rectTransform = GetComponent<RectTransform>() ?? GameObject.AddComponent<RectTransform>();
            return _rectTransform;
        }
    }

    protected internal override void Awake() => _ = RectTransform;
}
