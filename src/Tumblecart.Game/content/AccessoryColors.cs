using Tumblecart.Engine.Rendering;

namespace Tumblecart.Game.Content;

/// <summary>The metals and gems of the accessories, shared by the models and their store icons.</summary>
internal static class AccessoryColors
{
    public static readonly Color Gold = Color.FromHex("#FFC83D");
    public static readonly Color Ivory = Color.FromHex("#FFF1D6");
    public static readonly Color Steel = Color.FromHex("#B8C4CF");
    public static readonly Color Bronze = Color.FromHex("#C9874A");
    public static readonly Color Ruby = Color.FromHex("#FF4D6D");
    public static readonly Color Pink = Color.FromHex("#FFA3B8");
}
