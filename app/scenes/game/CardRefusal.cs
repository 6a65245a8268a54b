using System.Numerics;
using Squadfall.App.Sounds;
using Squadfall.Engine.Effects;
using Squadfall.Engine.Scenes;
using Squadfall.Engine.Ui;

namespace Squadfall.App.Scenes.Game;

/// <summary>
/// What an upgrade card does when the gold is short: a quick sideways shake and a low buzz, so the click is answered.
/// It runs on real time, as the upgrade screen is often shown over a frozen game clock.
/// </summary>
internal sealed class CardRefusal : Behaviour
{
    public const float Duration = 0.35f;
    public const float Amplitude = 14f;
    private const float Shakes = 4f;

    private UiRect? _rect;
    private Vector2 _rest;
    private float _left;

    /// <summary>Whether a shake is under way.</summary>
    public bool Shaking => _left > 0f;

    public void Play()
    {
        _rect ??= GetComponent<UiRect>();
        if (_rect == null) return;
        if (!Shaking) _rest = _rect.AnchoredPosition;
        _left = Duration;
        SoundBoard.Of(W).Play(GameClips.Bad, 0.45f);
    }

    protected override void OnLateUpdate()
    {
        if (!Shaking || _rect == null) return;
        _left = MathF.Max(0f, _left - Clock.UnscaledDeltaTime);
        float done = 1f - _left / Duration;
        float offset = _left > 0f ? Amplitude * (1f - done) * MathF.Sin(done * Shakes * 2f * MathF.PI) : 0f;
        _rect.AnchoredPosition = _rest + new Vector2(offset, 0f);
    }

    protected override void OnDisable()
    {
        if (_rect != null && Shaking) _rect.AnchoredPosition = _rest;
        _left = 0f;
    }
}
