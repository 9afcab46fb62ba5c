using System.Numerics;
using Tumblecart.Engine.Hosting;
using Tumblecart.Engine.Objects;
using Tumblecart.Engine.Rendering;
using Tumblecart.Engine.UI;

namespace Tumblecart.Engine.Tests.UI;

/// <summary>A headless host with one canvas at the reference resolution (so reference pixels are window pixels).</summary>
internal sealed class UiFixture : IDisposable
{
    public UiFixture(int width = 1280, int height = 720)
    {
        Host = new HeadlessHost(width: width, height: height);
        Canvas = UiFactory.CreateCanvas();
    }

    public HeadlessHost Host { get; }

    public Canvas Canvas { get; }

    public UiSystem Ui => Host.Engine.Ui;

    /// <summary>An image whose bottom-left corner is at <paramref name="min"/> in canvas pixels.</summary>
    public Image Box(string name, Vector2 min, Vector2 size, Transform? parent = null)
    {
        var image = UiFactory.CreateImage(parent ?? Canvas.Transform, name, size, Color.White);
        image.RectTransform.Place(Vector2.Zero, size, min, Vector2.Zero);
        return image;
    }

    public static Vector2 Center(Image image) => image.RectTransform.Rect.Center;

    public void Dispose() => Host.Dispose();
}

/// <summary>Records every pointer event it gets, in order, with the drag deltas.</summary>
internal sealed class EventRecorder : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler,
    IBeginDragHandler, IDragHandler, IEndDragHandler, IPointerEnterHandler, IPointerExitHandler
{
    public List<string> Events { get; } = [];

    public List<Vector2> DragDeltas { get; } = [];

    public int Count(string name) => Events.Count(e => e == name);

    public void OnPointerDown(PointerEventData eventData) => Events.Add("down");

    public void OnPointerUp(PointerEventData eventData) => Events.Add("up");

    public void OnPointerClick(PointerEventData eventData) => Events.Add("click");

    public void OnBeginDrag(PointerEventData eventData) => Events.Add("begin");

    public void OnDrag(PointerEventData eventData)
    {
        Events.Add("drag");
        DragDeltas.Add(eventData.Delta);
    }

    public void OnEndDrag(PointerEventData eventData) => Events.Add("end");

    public void OnPointerEnter(PointerEventData eventData) => Events.Add("enter");

    public void OnPointerExit(PointerEventData eventData) => Events.Add("exit");
}

/// <summary>Only clicks: for checking that an event bubbles to the nearest ancestor that handles it.</summary>
internal sealed class ClickCounter : Component, IPointerClickHandler
{
    public int Clicks { get; private set; }

    public void OnPointerClick(PointerEventData eventData) => Clicks++;
}
