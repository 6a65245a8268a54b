using System.Collections;
using System.Globalization;
using Squadfall.Engine.Scenes;
using Squadfall.Engine.Timing;
using Squadfall.Engine.Ui;

namespace Squadfall.Game;

public sealed partial class Level
{
    /// <summary>Swings the power bar 0 → 1 → 0 until the touch stops it.</summary>
    public IEnumerator SliderBarValue()
    {
        // In bar units per second: 1.5 takes about 0.67 s from 0 to 1, and 2, used from level
        // index 11 on, takes 0.5 s.
        speed = Prefs.GetInt(Keys.LevelIndex) <= 10 ? 1.5f : 2f;
        var bar = BarSlider;
        if (!bar.IsSet()) yield break;
        while (true)
        {
            while (bar.Value >= 0f && !sliderValue && !sliderValue2)
            {
                bar.Value += speed * Clock.DeltaTime;
                if (bar.Value >= 1f) sliderValue = true;
                yield return null;
            }
            // sliderValue means the bar is falling, sliderValue2 that the touch has come; the
            // touch ends the routine and leaves the bar where it stood.
            if (!sliderValue || sliderValue2) yield break;
            while (true)
            {
                if (!sliderValue || sliderValue2) yield break;
                bar.Value -= speed * Clock.DeltaTime;
                if (bar.Value <= 0f)
                {
                    sliderValue = false;
                    break;
                }
                yield return null;
            }
        }
    }

    /// <summary>Which feedback image a bar value earns: 0 good, 1 perfect, 2 bad.</summary>
    public static int FeedbackImage(float v) => PowerBands.Of(v).Feedback;

    /// <summary>Shows for a second the feedback image that the bar value <paramref name="bar"/> earns.</summary>
    public void SliderImgColor(float bar)
    {
        int image = FeedbackImage(bar);
        // A missing image keeps a null slot in the list, and the bounds check covers a list that
        // OnStart has not filled yet.
        var shown = image < TextEfect.Count ? TextEfect[image] : null;
        if (shown.IsSet()) shown.SetActive(true);
        // The same call also switches off the power bar.
        Schedule(DeActiveImgEfect, 1f);
    }

    public void DeActiveImgEfect()
    {
        if (BarSlider.IsSet()) BarSlider.GameObject.SetActive(false);
        foreach (var img in TextEfect)
        {
            if (img.IsSet()) img.SetActive(false);
        }
    }

    /// <summary>
    /// Unlock progress after a win: +20 points, one per frame; ends by freezing the game clock. What the run reaches
    /// (the progress, and an unlock at 100) is stored when it starts, so a game that ends during the count keeps it.
    /// </summary>
    public IEnumerator GunImgpercent()
    {
        var prefs = Prefs;
        int kind = prefs.GetInt(Keys.GunImgSayac);
        var coloured = ChildImage(GunActiveImg, kind);
        var grey = ChildImage(GunPassiveImg, kind);
        float start = prefs.GetFloat(Keys.FirstValue);
        LastValue = start + 20f;
        float reached = start;
        bool unlocks = false;
        while (LastValue > reached)
        {
            reached += 1f;
            if (reached >= 100f) unlocks = true;
        }
        if (unlocks && OnlyOneBonusSoldier)
        {
            OnlyOneBonusSoldier = false;
            prefs.SetInt(Keys.BonusSoldier, 1);
            W.FindObjectOfType<ButtonController>()?.OpenSoldier(kind);
        }
        prefs.SetFloat(Keys.FirstValue, reached);

        FirstValue = start;
        bool shownUnlock = false;
        while (LastValue > FirstValue)
        {
            if (coloured != null) coloured.FillAmount = FirstValue / 100f;
            FirstValue += 1f;
            if (GunImgPercentText.IsSet()) GunImgPercentText.Text = PercentText(FirstValue);
            if (FirstValue >= 100f && unlocks && !shownUnlock)
            {
                shownUnlock = true;
                Clock.TimeScale = 1f;
                if (grey != null) grey.Enabled = false;
                RadialImg?.SetActive(true);
                if (GunImgPercentText.IsSet()) GunImgPercentText.GameObject.SetActive(false);
            }
            yield return null;
        }
        Clock.TimeScale = 0f;
    }

    /// <summary>
    /// The unlock progress as both screens show it: whole percent, rounded down, so the win card and the upgrade screen
    /// agree on a stored 30.5 (30 %).
    /// </summary>
    public static string PercentText(float progress) =>
        (float.IsFinite(progress) ? MathF.Floor(progress + 1e-3f) : 0f).ToString("0", CultureInfo.InvariantCulture) + "%";

    /// <summary>The upgrade screen's ten-percent step: +10 points on the slider, one per frame.</summary>
    public IEnumerator GunPercent10()
    {
        var prefs = Prefs;
        var slider = GunPercentSlider.IsSet() ? GunPercentSlider.GetComponent<Slider>() : null;
        LastValue = prefs.GetFloat(Keys.FirstValue) + 10f;
        FirstValue = prefs.GetFloat(Keys.FirstValue);
        var buttons = W.FindObjectOfType<ButtonController>();
        while (FirstValue <= LastValue)
        {
            if (slider != null) slider.Value = FirstValue;
            FirstValue += 1f;
            if (GunImgPercentText.IsSet())
            {
                GunImgPercentText.Text = PercentText(slider?.Value ?? FirstValue - 1f);
            }
            if (FirstValue >= 100f && buttons != null)
            {
                buttons.OpenButton?.SetActive(true);
                buttons.Button10percent?.SetActive(false);
            }
            yield return null;
        }
        prefs.SetFloat(Keys.FirstValue, FirstValue - 0.5f);
        Clock.TimeScale = 0f;
    }

    /// <summary>Starts the camera glide one second after the drop.</summary>
    public IEnumerator CamPosChange()
    {
        yield return Wait.Seconds(1f);
        var control = cam.IsSet() ? cam.GetComponent<CameraControl>() : null;
        // CameraControl picks this up on a fixed step and clears it itself when the first leg
        // ends.
        if (control != null) control.follow = true;
    }

    private static Image? ChildImage(GameObject? parent, int index)
    {
        // A missing parent or a kind beyond its children gives null, and the unlock count then
        // runs without that image.
        if (parent == null || index < 0 || index >= parent.Transform.ChildCount) return null;
        return parent.Transform.GetChild(index).GameObject.GetComponent<Image>();
    }
}
