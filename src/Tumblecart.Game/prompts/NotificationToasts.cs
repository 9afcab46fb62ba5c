/*
 * Awake subscribes Show to the current notification service, and Update polls that service with
 * the local clock while anything is scheduled. Each Delivered event lands in Show, which fills the
 * texts, opens the toast and times its closing. OnDestroy drops the subscription.
 */
using Tumblecart.Engine.Objects;
using Tumblecart.Engine.Tweening;
using Tumblecart.Engine.UI;
using Tumblecart.Game.Platform;
using Tumblecart.Game.Ui;

namespace Tumblecart.Game.Prompts;

/// <summary>Delivers the notifications that fall due while the game runs and shows each as a toast at the top of the window.</summary>
public sealed class NotificationToasts : Component
{
    public ScaleSpawner? toast;
    public Text? title;
    public Text? body;
    public float showSeconds = 4f;

    private LocalNotifications? _service;

    protected override void Awake()
    {
        _service = LocalNotifications.Current;
        _service.Delivered += Show;
    }

    protected override void Update()
    {
        if (_service is { Scheduled.Count: > 0 })
            _service.Poll(LocalClock.Now);
    }

    protected override void OnDestroy()
    {
        if (_service is not null)
            _service.Delivered -= Show;
    }

    public void Show(ScheduledNotification notification)
    {
        if (toast is null)
            return;
        if (title is not null)
            title.Value = notification.title;
        if (body is not null)
            body.Value = notification.text;
        toast.GameObject.SetActive(true);
        toast.SpawnObject();
        // Drops the close still pending from an earlier toast, so the new text gets its full time:
        // with 4 seconds, toasts at 0 and 3 close at 7.
        Tween.Cancel(GameObject);
        Tween.DelayedCall(GameObject, showSeconds, toast.DespawnObject);
    }
}
