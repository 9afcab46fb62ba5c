/*
 * Turns pointer input on the world into pushes, flings and camera turns. A click casts a ray and
 * strikes the body it meets. A drag decides its meaning once, in OnBeginDrag: if the ray meets the
 * figure, _grabbed is set and the drag stretches the band, otherwise it stays null and OnDrag
 * orbits the camera. UpdateBand keeps _pull and the drawn line in step, and OnEndDrag turns the
 * last _pull into velocity and lets go.
 */
using System.Numerics;
using Tumblecart.Engine.Audio;
using Tumblecart.Engine.Objects;
using Tumblecart.Engine.Physics;
using Tumblecart.Engine.Rendering;
using Tumblecart.Engine.UI;

namespace Tumblecart.Game.Showcase;

/// <summary>
/// The world under the UI: a click knocks what it hits, a drag that starts on the figure pulls a
/// rubber band and flings the figure when released, any other drag turns the camera.
/// </summary>
internal sealed class PointerPlay : Component, IPointerClickHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    /// <summary>
    /// Longest pull in world units; it caps the fling as well as the drawn band.
    /// </summary>
    private const float MaxPull = 3f;
    private const float FlingPerMetre = 3.5f;
    private const float OrbitDegreesPerPixel = 0.2f;

    private readonly Vector3[] _band = new Vector3[2];
    private Rigidbody? _grabbed;
    private Vector3 _grabOffset;
    private float _grabDepth;
    private Vector3 _pull;

    public ShowcaseDirector Director { get; set; } = null!;

    public LineRenderer Band { get; set; } = null!;

    public void OnPointerClick(PointerEventData eventData)
    {
        var camera = Director.Camera;
        var ray = camera.ScreenPointToRay(eventData.Position);
        if (!Physics.Raycast(ray.Origin, ray.Direction, out var hit, 200f))
            return;
        // Only bodies that physics moves are pushed; a fixed or kinematic hit just gives a smaller
        // burst of sparks.
        if (hit.Rigidbody is { IsKinematic: false } body)
        {
            body.AddForceAtPosition(ray.Direction * Director.PushStrength, hit.Point, ForceMode.Impulse);
            AudioSystem.Current.Play(Director.Knock);
            Director.Burst(hit.Point, 30);
        }
        else
        {
            Director.Burst(hit.Point, 10);
        }
    }

    public void OnBeginDrag(PointerEventData eventData)
    {
        var camera = Director.Camera;
        // Uses the press position, since the pointer may already have left the figure by the time
        // the drag is recognised.
        var ray = camera.ScreenPointToRay(eventData.PressPosition);
        _grabbed = null;
        if (Physics.Raycast(ray.Origin, ray.Direction, out var hit, 200f) && Director.Figure.Owns(hit.Rigidbody))
        {
            _grabbed = hit.Rigidbody;
            _grabOffset = hit.Point - _grabbed!.Transform.Position;
            // The depth of the grabbed point is kept for the whole drag, so the pointer moves the
            // band's end in a plane at that depth.
            _grabDepth = camera.WorldToScreenPoint(hit.Point).Z;
            _pull = Vector3.Zero;
            Band.Enabled = true;
            UpdateBand(eventData.Position);
        }
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (_grabbed is null)
        {
            Director.Orbit(eventData.Delta.X * OrbitDegreesPerPixel);
            return;
        }

        UpdateBand(eventData.Position);
    }

    public void OnEndDrag(PointerEventData eventData)
    {
        if (_grabbed is null)
            return;
        UpdateBand(eventData.Position);
        // The band flings the figure towards where it was pulled, harder the longer it is.
        var fling = _pull * FlingPerMetre * (Director.PushStrength / 9f);
        // A velocity change ignores mass, so the heavy weight is flung too, at 0.6 of the head's
        // speed. A full pull of 3 at strength 9 gives the head 3 × 3.5 = 10.5.
        Director.Figure.Head.AddForce(fling, ForceMode.VelocityChange);
        Director.Figure.Weight.AddForce(fling * 0.6f, ForceMode.VelocityChange);
        AudioSystem.Current.Play(Director.Knock, 0.8f, 0.7f);
        Band.Enabled = false;
        _grabbed = null;
    }

    private void UpdateBand(Vector2 pointer)
    {
        // The anchor follows the body's position, which may move during the drag, but not its
        // rotation.
        var anchor = _grabbed!.Transform.Position + _grabOffset;
        var target = Director.Camera.ScreenToWorldPoint(new Vector3(pointer, _grabDepth));
        _pull = target - anchor;
        // Shortens a long pull but keeps its direction; the length test also keeps a zero vector
        // away from Normalize.
        if (_pull.Length() > MaxPull)
            _pull = Vector3.Normalize(_pull) * MaxPull;
        _band[0] = anchor;
        _band[1] = anchor + _pull;
        Band.SetPositions(_band);
    }
}
