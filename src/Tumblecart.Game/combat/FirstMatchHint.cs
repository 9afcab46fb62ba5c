using System.Numerics;
using Tumblecart.Engine.Objects;
using Tumblecart.Engine.Rendering;
using Tumblecart.Game.Core;

namespace Tumblecart.Game.Combat;

/// <summary>
/// Teaches the duel in the first level: over the opponent what to do to them, over the human's character how
/// to aim, until the first hit lands; then, for a moment, what a hit does.
/// </summary>
public sealed class FirstMatchHint : Component
{
    public const string Goal = "Knock them off their tower!";
    public const string HowToAim = "Drag to aim, let go to fire";
    public const string AfterHit = "Hit! Every hit makes them lighter";
    public const float AfterHitSeconds = 3.5f;

    public TextLabel3D? overOpponent;
    public TextLabel3D? overHuman;
    public Vector3 aboveHead = new(0f, 1.05f, 0f);

    /// <summary>Over a character with a name tag (the opponent, a human who typed a name) the hint clears the tag.</summary>
    public Vector3 aboveNameTag = new(0f, 1.6f, 0f);

    private float _hitShownUntil = -1f;

    /// <summary>Whether the hint teaches this match: the very first level only.</summary>
    public static bool Teaches(GameManager main) => main.Level <= 1 && main.CurrentGameState == GameState.Playing;

    protected override void LateUpdate()
    {
        if (GameManager.Main is not { } main || !Teaches(main) || main.EnemyPlayer is not { } enemy)
        {
            Show(overOpponent, null, default);
            Show(overHuman, null, default);
            _hitShownUntil = -1f;
            return;
        }

        var now = Engine.Timing.Time.Elapsed;
        if (main.hitsThisSession > 0 && _hitShownUntil < 0f)
            _hitShownUntil = now + AfterHitSeconds;
        var hit = main.hitsThisSession > 0;
        var opponentLine = !hit ? Goal : now < _hitShownUntil ? AfterHit : null;
        Show(overOpponent, opponentLine, enemy.Head.Transform.Position + aboveNameTag);
        if (main.LocalPlayer is not { } human)
        {
            Show(overHuman, null, default);
            return;
        }

        Show(overHuman, hit ? null : HowToAim, human.Head.Transform.Position + (HasTag(human) ? aboveNameTag : aboveHead));
    }

    private static bool HasTag(Player player) => player.nameText is { Text.Length: > 0 };

    private static void Show(TextLabel3D? label, string? text, Vector3 at)
    {
        if (label is null)
            return;
        var shown = text is not null;
        if (label.GameObject.ActiveSelf != shown)
            label.GameObject.SetActive(shown);
        if (!shown)
            return;
        if (!ReferenceEquals(label.Text, text))
            label.Text = text!;
        label.Transform.Position = at;
    }
}
