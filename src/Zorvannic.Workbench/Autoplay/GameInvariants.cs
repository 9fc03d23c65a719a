using Zorvannic.Bosses;
using Zorvannic.Core;
using Zorvannic.Level;
using Zorvannic.Platform;
using Zorvannic.Player;

namespace Zorvannic.Workbench.Autoplay;

/// <summary>
/// What must hold between any two frames of the game, whatever the player does: exactly one form of
/// the hero in play, every health of the hero and the boss within its range, at most one form of the
/// boss in play, a level never both cleared and lost, and the stored progress as the level-end rules
/// write it (never negative, records never falling, the continue point never past the record, the
/// saved streak never past the best). <see cref="Check"/> returns what is broken, or null.
/// </summary>
public sealed class GameInvariants
{
    private readonly IPreferences _preferences;
    private Scene? _scene;
    private PlayerGeneral? _hero;
    private BossGeneral? _boss;
    private LevelController? _controller;
    private int _record, _best;

    public GameInvariants(IPreferences preferences)
    {
        _preferences = preferences;
        _record = preferences.GetInt(MyTags.PLAYERPREF_RECORD_LEVEL);
        _best = preferences.GetInt(MyTags.PLAYERPREF_BEST_WIN_STREAK);
    }

    /// <summary>Checks the run after a frame; null when everything holds, otherwise what does not.</summary>
    public string? Check(Engine engine)
    {
        var scene = engine.Scenes.Active;
        if (scene != _scene)
        {
            _scene = scene;
            _hero = scene?.Find<PlayerGeneral>();
            _boss = scene?.Find<BossGeneral>();
            _controller = scene?.Find<LevelController>();
        }
        return CheckHero() ?? CheckBoss() ?? CheckEnds() ?? CheckGameState() ?? CheckPreferences();
    }

    private string? CheckHero()
    {
        if (_hero == null || _hero.Object.IsDestroyed || _hero.DimensionList.Count != 4) return null;
        int active = 0;
        foreach (var form in _hero.DimensionList) if (form.ActiveSelf) active++;
        if (active != 1) return $"the hero has {active} forms in play";
        if (!_hero.DimensionList[_hero.CurrentDimension].ActiveSelf) return $"the hero's current form {_hero.CurrentDimension} is not the one in play";
        return CheckHealth("the hero", _hero.RemainingHealth, _hero.TotalHealth);
    }

    private string? CheckBoss()
    {
        if (_boss == null || _boss.Object.IsDestroyed || _boss.DimensionList.Count != 4) return null;
        int active = 0;
        foreach (var form in _boss.DimensionList) if (form.ActiveSelf) active++;
        if (active > 1) return $"the boss has {active} forms in play";
        return CheckHealth("the boss", _boss.RemainingHealth, _boss.TotalHealth);
    }

    private static string? CheckHealth(string who, List<float> remaining, List<float> total)
    {
        for (int d = 0; d < remaining.Count && d < total.Count; d++)
        {
            float r = remaining[d];
            if (!(r >= 0f && r <= total[d])) return $"{who}'s {d}D health is {r}, outside 0..{total[d]}";
        }
        return null;
    }

    private string? CheckEnds() =>
        _controller is { LevelCompleted: true, isGameOver: true } ? "the level is both cleared and over" : null;

    private static string? CheckGameState()
    {
        if (GameplayController.Instance is not { } state) return null;
        if (state.CurrentLevel < 0) return $"the game state's level is {state.CurrentLevel}";
        if (state.WinStreak < 0) return $"the game state's streak is {state.WinStreak}";
        return null;
    }

    private string? CheckPreferences()
    {
        int record = _preferences.GetInt(MyTags.PLAYERPREF_RECORD_LEVEL);
        int current = _preferences.GetInt(MyTags.PLAYERPREF_CURRENT_LEVEL);
        int best = _preferences.GetInt(MyTags.PLAYERPREF_BEST_WIN_STREAK);
        int saved = _preferences.GetInt(MyTags.PLAYERPREF_ACTUAL_WIN_STREAK);
        if (record < _record) return $"the record level fell from {_record} to {record}";
        if (best < _best) return $"the best streak fell from {_best} to {best}";
        _record = record;
        _best = best;
        if (current < 0 || saved < 0) return $"a stored value is negative (continue point {current}, saved streak {saved})";
        if (current > record) return $"the continue point {current} is past the record level {record}";
        if (saved > best) return $"the saved streak {saved} is past the best streak {best}";
        return null;
    }
}
