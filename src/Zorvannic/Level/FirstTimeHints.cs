using Zorvannic.Core;
using Zorvannic.Platform;
using Zorvannic.Player;
using T = Zorvannic.Tuning;

namespace Zorvannic.Level;

/// <summary>The occasion a hint is about.</summary>
public enum HintOccasion
{
    /// <summary>The level has begun: the curtain is open and the level named.</summary>
    LevelStart,
    /// <summary>The form in play has less than half its health.</summary>
    DrainingBar,
    In1D,
    In0D,
    /// <summary>Every enemy of the field is gone and the boss's fight has not begun.</summary>
    FieldClear,
}

/// <summary>One box of a hint, where it stands; "XXX" in its text becomes the cost its hint names.</summary>
public sealed record Callout(Rect Place, string Title, string Text, Rgba Colour);

/// <summary>A first-time hint: the key that remembers it, its moment, its boxes, and the cost it names at the level played.</summary>
public sealed record Hint(string Key, HintOccasion Occasion, Callout[] Callouts, Func<int, float>? CostAt = null);

/// <summary>
/// Shows each first-time hint once, at its moment, and remembers it in the preference store as it
/// begins, so it never comes again, in this run or the next. One hint at a time, each for a few
/// seconds; one whose moment comes while another shows waits its turn, if its moment still holds.
/// Hints only inform: nothing pauses, nothing takes a press, and they live among the hero's
/// controls, so they go with them (while paused, in the teleport, once the hero has fallen) and
/// their clocks wait meanwhile. None shows while the player's hints switch is off, or once the
/// level has ended.
/// </summary>
public sealed class FirstTimeHints : Behaviour
{
    public Hint[] Table = Array.Empty<Hint>();

    /// <summary>For each hint, its boxes (panels, each with a title and a text label), built hidden.</summary>
    public Panel[][] Boxes = Array.Empty<Panel[]>();
    public Label[][] Texts = Array.Empty<Label[]>();

    public PlayerGeneral Hero = null!;

    private LevelController? _level;
    private float _played, _shownFor, _sinceLast = float.PositiveInfinity;
    private int _showing = -1;

    /// <summary>The key of the hint on show, if any.</summary>
    public string? Showing => _showing < 0 ? null : Table[_showing].Key;

    protected override void OnFirstFrame() => _level = FindInScene<LevelController>();

    protected override void OnFrame()
    {
        float dt = Time.DeltaTime;
        _played += dt;
        if (_showing >= 0)
        {
            KeepShowing(dt);
            return;
        }
        _sinceLast += dt;
        if (_played < T.Hints.FirstAfter || _sinceLast < T.Hints.GapSeconds || LevelEnded || !Hints.Enabled(Engine)) return;
        for (int i = 0; i < Table.Length; i++)
        {
            if (Hints.WasShown(Engine, Table[i].Key) || !IsDue(Table[i].Occasion)) continue;
            Begin(i);
            return;
        }
    }

    private bool LevelEnded => _level != null && _level.HasEnded;

    private bool IsDue(HintOccasion occasion) => occasion switch
    {
        HintOccasion.LevelStart => true,
        HintOccasion.DrainingBar => Hero.RemainingHealth[Hero.CurrentDimension] < T.Hints.DrainShare * Hero.TotalHealth[Hero.CurrentDimension],
        HintOccasion.In1D => Hero.CurrentDimension == 1,
        HintOccasion.In0D => Hero.CurrentDimension == 0,
        HintOccasion.FieldClear => _level is { EnemiesCounterObject.ChildCount: 0 } level && !level.Boss.ActiveSelf,
        _ => false,
    };

    private void Begin(int hint)
    {
        Hints.MarkShown(Engine, Table[hint].Key);
        _showing = hint;
        _shownFor = 0f;
        var cost = Table[hint].CostAt;
        for (int b = 0; b < Boxes[hint].Length; b++)
        {
            string text = Table[hint].Callouts[b].Text;
            if (cost != null) text = text.Replace("XXX", ((int)MathF.Round(cost(GameplayController.PlayedLevel))).ToString());
            Texts[hint][b].Text = text;
            Boxes[hint][b].Alpha = 0f;
            Boxes[hint][b].Object.SetActive(true);
        }
    }

    /// <summary>Fades in, stays, fades out; goes at once if the level ends or the hints are switched off.</summary>
    private void KeepShowing(float dt)
    {
        _shownFor += dt;
        if (_shownFor >= T.Hints.ShowSeconds || LevelEnded || !Hints.Enabled(Engine))
        {
            End();
            return;
        }
        float alpha = MathF.Min(1f, MathF.Min(_shownFor, T.Hints.ShowSeconds - _shownFor) / T.Hints.FadeSeconds);
        foreach (var box in Boxes[_showing]) box.Alpha = alpha;
    }

    private void End()
    {
        foreach (var box in Boxes[_showing]) box.Object.SetActive(false);
        _showing = -1;
        _sinceLast = 0f;
    }
}
