using System.Collections;
using Eggstorm.Game.Audio;
using Eggstorm.Platform.Core;

namespace Eggstorm.Game.Screens;

/// <summary>
/// A prize wheel of equal slots (slot 0 centred at the top, going clockwise) under a fixed pointer at
/// the top. A spin picks the slot with the engine's seeded random source, turns the wheel clockwise
/// a few full turns and eases out onto it, then calls the slot's action and plays the sound the
/// action loaded into the effect channel. Sits on the wheel's own (turning) object; runs on real time.
/// </summary>
public sealed class PrizeWheel : Behaviour
{
    public int SlotCount { get; set; } = 10;

    /// <summary>Each slot's action, slot 0 first.</summary>
    public Action?[] Slots { get; set; } = [];

    public float SpinSeconds { get; set; } = 4.2f;

    /// <summary>Whole turns before the wheel slows onto its slot.</summary>
    public int MinTurns { get; set; } = 5;

    /// <summary>How far from a slot's centre the pointer may stop, as a share of half a slot.</summary>
    public float LandingSpread { get; set; } = 0.6f;

    public bool IsSpinning { get; private set; }

    private float _target;
    private int _slot;

    /// <summary>The slot of the last finished spin; -1 before the first.</summary>
    public int LastSlot { get; private set; } = -1;

    /// <summary>Raised with the slot after its action ran.</summary>
    public event Action<int>? Landed;

    public float SlotDegrees => 360f / Math.Max(1, SlotCount);

    /// <summary>Starts a spin; false while one is running.</summary>
    public bool Spin()
    {
        if (IsSpinning || SlotCount < 1)
            return false;
        int slot = Engine.Random.Range(0, SlotCount);
        float spread = LandingSpread * SlotDegrees * 0.5f;
        float offset = Engine.Random.Range(-spread, spread);
        float start = Object.LocalRotation;
        IsSpinning = true;
        _target = TargetRotation(start, slot, offset);
        _slot = slot;
        // A spin paid for while the wheel is not on screen (a reward that came in late) settles at once.
        if (!Object.ActiveInHierarchy)
        {
            Land();
            return true;
        }
        StartSequence(Turn(start, _target));
        return true;
    }

    /// <summary>A wheel closed while it turns lands at once: a paid spin always pays its prize.</summary>
    protected override void OnDisable()
    {
        if (IsSpinning)
            Land();
    }

    /// <summary>
    /// The rotation at least <see cref="MinTurns"/> clockwise turns on from <paramref name="start"/> that
    /// puts <paramref name="offsetDegrees"/> past the centre of <paramref name="slot"/> under the pointer.
    /// A slot at clockwise angle a sits under the pointer when the wheel is turned a counter-clockwise.
    /// </summary>
    public float TargetRotation(float start, int slot, float offsetDegrees)
    {
        float wanted = slot * SlotDegrees + offsetDegrees;
        float limit = start - 360f * MinTurns;
        float back = ((limit - wanted) % 360f + 360f) % 360f;
        return limit - back;
    }

    /// <summary>The slot under the pointer at <paramref name="rotation"/>.</summary>
    public int SlotAt(float rotation)
    {
        float turned = (rotation % 360f + 360f) % 360f;
        return (int)MathF.Round(turned / SlotDegrees) % SlotCount;
    }

    private IEnumerator Turn(float start, float target)
    {
        float elapsed = 0f;
        while (elapsed < SpinSeconds)
        {
            yield return null;
            elapsed += Clock.RealDeltaTime;
            float u = Math.Clamp(elapsed / SpinSeconds, 0f, 1f);
            Object.LocalRotation = start + (target - start) * EaseOut(u);
        }
        Land();
    }

    private void Land()
    {
        int slot = _slot;
        // Keep the angle small so many spins never lose precision.
        Object.LocalRotation = _target % 360f;
        IsSpinning = false;
        LastSlot = slot;
        if (slot < Slots.Length)
            Slots[slot]?.Invoke();
        // The prize actions only load their sound; the wheel plays it once.
        if (FXSound.THIS?.fxSound is { Clip: { } clip } source)
            source.PlayOneShot(clip);
        Landed?.Invoke(slot);
    }

    /// <summary>Fast at first, slowing smoothly to a stop (quartic ease-out).</summary>
    private static float EaseOut(float u)
    {
        float r = 1f - u;
        return 1f - r * r * r * r;
    }
}
