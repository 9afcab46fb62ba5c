namespace Tumblecart.Engine.UI;

/// <summary>Headless metrics: every character is 0.5 of the font size wide, lines are 1.2 high.</summary>
public sealed class ApproximateTextMeasurer : ITextMeasurer
{
    public float MeasureWidth(ReadOnlySpan<char> text, float fontSize) => text.Length * fontSize * 0.5f;

    public float LineHeight(float fontSize) => fontSize * 1.2f;
}
