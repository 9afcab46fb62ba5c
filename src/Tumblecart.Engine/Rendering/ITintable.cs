namespace Tumblecart.Engine.Rendering;

/// <summary>Something drawn with a main colour that colour and alpha tweens can drive.</summary>
public interface ITintable
{
    Color Color { get; set; }
}
