using System.Numerics;
using Tumblecart.Engine.Assets;
using Tumblecart.Engine.Input;
using Tumblecart.Engine.Physics;
using Tumblecart.Engine.Objects;
using Tumblecart.Engine.Rendering;
using Tumblecart.Engine.Timing;
using Tumblecart.Engine.Tweening;
using Tumblecart.Game.Core;
using Tumblecart.Game.Storefront;

namespace Tumblecart.Game.Ui;

/// <summary>
/// Moves the one game camera between its four stations, celebrates a win when it reaches the end
/// station, and owns the sky's two-colour gradient, whose hue shifts after every boss level.
/// </summary>
public sealed partial class CameraController : Component
{
    public const float StationSeconds = 0.5f;
    public const float SkySaturation = 0.65f;
    public const float FirstHue = 0.47f;
    public const float FirstHorizonHue = 0.53f;
    public const float NewEnvironmentDelay = 0.12f;

    [ThreadStatic]
    public static CameraController? Main;

    [ThreadStatic]
    public static Camera? Camera;

    public Vector3 menuPos;
    public Vector3 menuRot;
    public Vector3 levelPos;
    public Vector3 levelRot;
    public Vector3 endPos;
    public Vector3 endRot;
    public Vector3 storePos;
    public Vector3 storeRot;

    /// <summary>What the store shows of the human's character (its tallest hat included), framed beside or above the store's card.</summary>
    public Bounds? storeSubject;

    /// <summary>How much of the 16:9 width a duel keeps in a tall window (see <see cref="FitHorizontalView"/>).</summary>
    public const float DuelShare = 0.6f;

    private bool _inStore;
    private (int W, int H) _framedFor;
    public Material? skybox;
    private float prevHue;
    public Template? winParticle;

    /// <summary>Where the win particles burst, and how they are turned.</summary>
    public Vector3 winParticlePos = new(-2.85f, -0.49f, -0.83f);
    public Vector3 winParticleRot = new(-90f, 0f, 0f);

    /// <summary>How much of the horizon colour the fog takes, so the ground fades into the sky.</summary>
    public float fogFromHorizon = FogFromHorizon;

    /// <summary>The fog's usual share of the horizon colour.</summary>
    public const float FogFromHorizon = 0.75f;

    public float PrevHue => prevHue;

    protected override void Awake()
    {
        Main = this;
        Camera = GetComponent<Camera>();
    }

    protected override void OnDestroy()
    {
        if (Main == this)
        {
            Main = null;
            Camera = null;
        }
    }

    protected override void Start()
    {
        var main = GameManager.Main;
        if (main is not null && main.Level > 5)
        {
            prevHue = main.saveData.hue;
            SetSkyboxColor(prevHue);
        }
        else
        {
            FirstSkybox();
            if (main is not null)
                main.saveData.hue = prevHue;
        }
    }

    private void TweenTo(Vector3 position, Vector3 rotation, float time, Ease ease, Action? callback)
    {
        if (Tween.IsTweening(GameObject))
        {
            Tween.Cancel(GameObject);
            time *= 0.5f;
            ease = Ease.OutQuint;
        }

        Tween.Move(GameObject, position, time).SetEase(ease);
        var turn = Tween.Rotate(GameObject, rotation, time).SetEase(ease);
        if (callback is not null)
            turn.OnComplete(callback);
    }

    public void TweenToMenuPos()
    {
        NextStation(1f);
        TweenTo(menuPos, menuRot, StationSeconds, Ease.InOutQuint, null);
    }

    public void TweenToStorePos()
    {
        NextStation(1f, store: true);
        _framedFor = (Screen.Width, Screen.Height);
        TweenTo(StorePosition(), storeRot, StationSeconds, Ease.InOutQuint, null);
    }

    /// <summary>
    /// The store station for the window's shape now: the character, hats and all, inside the part of the
    /// window the store's card leaves free; the designed station when no subject is set.
    /// </summary>
    public Vector3 StorePosition()
    {
        if (storeSubject is not { } subject || Screen.Width <= 0 || Screen.Height <= 0)
            return storePos;
        var aspect = Screen.Width / (float)Screen.Height;
        var fit = GetComponent<FitHorizontalView>();
        var fov = FitHorizontalView.FieldOfViewFor(fit?.BaseFieldOfView ?? Camera?.FieldOfView ?? 50f, aspect);
        var viewport = StoreLayout.PreviewViewport(StoreLayout.ReferenceSize(Screen.Width, Screen.Height));
        return StationFraming.Fit(Rotations.Euler(storeRot), subject, viewport, fov, aspect);
    }

    protected override void Update()
    {
        FollowPowerShot();
        // A window resized in the store frames the character again once the camera stands.
        if (!_inStore || _framedFor == (Screen.Width, Screen.Height) || Tween.IsTweening(GameObject))
            return;
        _framedFor = (Screen.Width, Screen.Height);
        Transform.Position = StorePosition();
    }

    // How much of the 16:9 width the next station keeps in a narrower window, and whether it is the store's.
    private void NextStation(float share, bool store = false, bool duel = false)
    {
        _inStore = store;
        _inDuel = duel;
        if (GetComponent<FitHorizontalView>() is { } fit)
            fit.TargetShare = share;
    }

    public void TweenToGamePos()
    {
        NextStation(DuelShare, duel: true);
        TweenTo(levelPos, levelRot, StationSeconds, Ease.InOutQuint, OnGameCamArrive);
        GameManager.Main?.ResetPlayerMovement();
    }

    public void TweenToEndPos()
    {
        NextStation(1f);
        TweenTo(endPos, endRot, StationSeconds, Ease.InOutQuint, OnEndCamArrive);
        if (GameManager.Main is { } main && main.Level % 10 == 1 && main.PlayerWonGame)
            // On the game manager, not the camera: leaving the end screen at once moves the camera again,
            // and that cancels the camera's own tweens.
            Tween.DelayedCall(main.GameObject, NewEnvironmentDelay, main.SetNewEnvironment);
    }

    private void OnEndCamArrive()
    {
        var main = GameManager.Main;
        if (main is not null && main.PlayerWonGame && winParticle is not null)
            GameObject.Instantiate(winParticle, winParticlePos, Rotations.Euler(winParticleRot));
        main?.ClearExistingPowerupObject();
    }

    private void OnGameCamArrive()
    {
    }

    /// <summary>Slides the sky to a new random hue, a fifth to a half of the way round.</summary>
    public void NewSkybox()
    {
        var to = Hsv.Wrap01(prevHue + GameRandom.Shared.Range(0.2f, 0.5f));
        Tween.Value(GameObject, prevHue, to, MathF.Abs(to - prevHue) * 3f)
            .SetEase(Ease.Linear)
            .OnUpdate((float hue) => SetSkyboxColor(hue))
            .OnComplete(() => SetSkyboxColor(prevHue));
        prevHue = to;
        if (GameManager.Main is { } main)
            main.saveData.hue = to;
    }

    public void FirstSkybox()
    {
        PaintSky(FirstSky);
        prevHue = FirstHue;
    }

    public void SetSkyboxColor(float hue) => PaintSky(SkyAt(hue));

    /// <summary>The sky's top and horizon colours at <paramref name="hue"/> (the horizon 0.3 further round).</summary>
    public static (Color Top, Color Horizon) SkyAt(float hue) =>
        (Hsv.ToColor(hue, SkySaturation, 1f), Hsv.ToColor(Hsv.Wrap01(hue + 0.3f), SkySaturation, 1f));

    /// <summary>The first sky's colours, before any boss was beaten.</summary>
    public static (Color Top, Color Horizon) FirstSky =>
        (Hsv.ToColor(FirstHue, SkySaturation, 1f), Hsv.ToColor(FirstHorizonHue, SkySaturation, 1f));

    /// <summary>The fog under a sky with <paramref name="horizon"/>: white taking <paramref name="fromHorizon"/> of the horizon.</summary>
    public static Color FogFor(Color horizon, float fromHorizon) => Color.Lerp(Color.White, horizon, fromHorizon);

    private void PaintSky((Color Top, Color Horizon) sky)
    {
        var material = RenderSettings.Skybox;
        if (material is null)
            return;
        material.SetColor("_Color1", sky.Top);
        material.SetColor("_Color2", sky.Horizon);
        RenderSettings.FogColor = FogFor(sky.Horizon, fogFromHorizon);
    }
}
