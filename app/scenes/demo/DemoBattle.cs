using System.Numerics;
using Squadfall.Engine;

namespace Squadfall.App.Scenes.Demo;

/// <summary>
/// Keeps the demo alive: the squad fires in turns (muzzle flashes and shots), shells land among the defenders every
/// few seconds (explosion, smoke, a hit on the wounded defender's health bar), and the Attack button calls one in at once.
/// </summary>
internal sealed class DemoBattle : Behaviour
{
    public readonly List<ParticleEffect> Muzzles = new();
    public readonly List<AudioSource> Guns = new();
    public ParticleEffect? Blast;
    public ParticleEffect? Smoke;
    public ParticleEffect? Sparks;
    public AudioSource? BlastSound;
    public WorldBar? WoundedBar;
    public Image? HealthFill;
    public TextLabel? GoldLabel;

    private int _nextGun;
    private int _gold = 1250;

    protected override void OnStart()
    {
        ScheduleRepeating(FireNextGun, 0.2f, 0.45f);
        ScheduleRepeating(Shell, 0.8f, 3.2f);
    }

    /// <summary>The Attack button.</summary>
    public void CallShell()
    {
        Shell();
        _gold += 25;
        if (GoldLabel != null) GoldLabel.Text = _gold.ToString("N0", System.Globalization.CultureInfo.InvariantCulture).Replace(',', ' ');
    }

    /// <summary>The volume slider.</summary>
    public void SetVolume(float value)
    {
        foreach (var g in Guns) g.Volume = value;
        if (BlastSound != null) BlastSound.Volume = value;
    }

    private void FireNextGun()
    {
        if (Muzzles.Count == 0) return;
        _nextGun = (_nextGun + 1) % Muzzles.Count;
        Muzzles[_nextGun].Play();
        if (_nextGun < Guns.Count) Guns[_nextGun].PlayOneShot(AudioClip.Of(AudioClipKind.Gunshot));
    }

    private void Shell()
    {
        Blast?.Play();
        Smoke?.Play();
        Sparks?.Play();
        BlastSound?.PlayOneShot(AudioClip.Of(AudioClipKind.Explosion));
        if (WoundedBar != null)
        {
            float v = WoundedBar.Value - 0.12f;
            WoundedBar.Value = v <= 0.05f ? 1f : v;
            if (HealthFill != null) HealthFill.FillAmount = 0.35f + WoundedBar.Value * 0.5f;
        }
    }
}
