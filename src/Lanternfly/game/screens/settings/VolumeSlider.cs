using System.Numerics;
using Lanternfly.Core.Audio;
using Lanternfly.Core.Localization;
using Lanternfly.Core.UI;
using Lanternfly.Engine;

namespace Lanternfly.Game.Screens.Settings;

/// <summary>
/// The options' volume of the music or of the effects: ten steps lit along a bar. The pointer sets it
/// where the bar is pressed or dragged; with the focus on it, left and right step it and Enter plays a
/// sample. A change is heard at once (the effects play a sample, the music plays on at its new
/// volume) and unmutes the sound switch when it was off; while muted the bar shows so.
/// </summary>
public sealed class VolumeSlider : Behavior, IFocusStep, IPointerDownHandler, IDragHandler
{
    public const string VALUE_TEXT = "options.volume.value";
    public const string MUTED_TEXT = "options.volume.muted";
    public const int STEPS = AudioVolumes.MAX_PERCENT / AudioVolumes.STEP_PERCENT;

    public static readonly Color LitColor = new(0.42f, 0.74f, 0.3f);
    public static readonly Color UnlitColor = new(0.84f, 0.76f, 0.64f);
    public static readonly Color MutedColor = new(0.62f, 0.6f, 0.58f);

    public AudioController.AudioType type;
    public Button? button;
    public Image?[] segments = [];
    public Text? valueText;

    public int Percent => AudioVolumes.Percent(type);

    /// <summary>The sound switch is off: the bar keeps its value but nothing is heard.</summary>
    public static bool Muted => AudioController.GetVolume() == 0f;

    protected override void Awake() => button?.onClick.AddListener(OnPress);

    protected override void OnEnable()
    {
        AudioController.OnVolumeChanged += Follow;
        Show();
    }

    protected override void OnDisable() => AudioController.OnVolumeChanged -= Follow;

    /// <summary>Moves the volume by steps (negative: quieter); a step past an end changes nothing.</summary>
    public void Step(int steps) => Set(Percent + steps * AudioVolumes.STEP_PERCENT);

    public void Set(int percent)
    {
        percent = Math.Clamp(percent, 0, AudioVolumes.MAX_PERCENT);
        var changed = percent != Percent || Muted;
        if (!changed) return;
        if (Muted) AudioController.SetVolume(1f);
        AudioController.SetTypeVolume(type, percent);
        Preview();
    }

    public Button? StepFocus(Vector2 direction)
    {
        if (MathF.Abs(direction.X) <= MathF.Abs(direction.Y)) return null;
        Step(direction.X > 0f ? 1 : -1);
        return button;
    }

    public void OnPointerDown(PointerEventData eventData) => SetAt(eventData.position);

    public void OnDrag(PointerEventData eventData) => SetAt(eventData.position);

    // The step under the pointer: the left edge is silence, the right edge the full volume.
    private void SetAt(Vector2 screenPoint)
    {
        var rect = gameObject.rectTransform!.worldRect;
        if (rect.width <= 0f) return;
        var share = Math.Clamp((screenPoint.X - rect.xMin) / rect.width, 0f, 1f);
        Set((int)MathF.Round(share * STEPS) * AudioVolumes.STEP_PERCENT);
    }

    // Enter plays a sample at the volume as it is; a click has set (and sounded) the volume on its press already.
    private void OnPress()
    {
        if (FocusNavigator.Focused == button) Preview();
    }

    private void Preview()
    {
        if (type == AudioController.AudioType.Sound) ScreenCommon.PlayButtonSound();
    }

    private void Follow(float _) => Show();

    private void Show()
    {
        var lit = Percent / AudioVolumes.STEP_PERCENT;
        var muted = Muted;
        for (var i = 0; i < segments.Length; i++)
            if (segments[i] is { } segment) segment.color = i >= lit ? UnlitColor : muted ? MutedColor : LitColor;
        if (valueText == null) return;
        if (muted) LocalizedText.Show(valueText, MUTED_TEXT);
        else LocalizedText.ShowNumber(valueText, VALUE_TEXT, Percent);
    }
}
