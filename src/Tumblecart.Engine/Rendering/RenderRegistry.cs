namespace Tumblecart.Engine.Rendering;

/// <summary>What the backend draws: the enabled cameras, lights, renderers and effects of the loaded scenes.</summary>
public sealed class RenderRegistry
{
}
