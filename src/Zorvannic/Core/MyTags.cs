namespace Zorvannic.Core;

/// <summary>
/// Every string the game shares with its scene data and its preference store: object tags, physics
/// layer names, animation parameters and states, and preference keys. Code takes them from here and
/// never writes the literal itself; the values are part of the game's data and must match it exactly.
/// </summary>
public static class MyTags
{
    // Object tags (and two layer names).
    public const string PLAYER_TAG = "Player";
    public const string GROUND_TAG = "Ground";
    public const string ENEMY_HIT_TAG = "EnemyHit";
    public const string PLAYER_HIT_TAG = "PlayerHit";
    public const string ENEMY_TAG = "Enemy";
    public const string NO_3D_DOOR_TAG = "No3DDoor";
    public const string PLAYER_3D_LAYER = "Player3D";

    // Animation parameters and states.
    public const string GROUNDED_ANIMATOR_BOOL = "isGrounded";
    public const string SPEED_ANIMATOR_FLOAT = "Speed";
    public const string RUNNING_ANIMATOR_BOOL = "isRunning";
    public const string JUMPING_ANIMATOR_BOOL = "isJumping";
    public const string SWORD_OUT_ANIMATOR_BOOL = "SwordOut";
    public const string ATTACK_ANIMATOR_TRIGGER = "Attack";
    public const string BLOCK_ANIMATOR_BOOL = "onGuard";
    public const string HITTED_ANIMATOR_TRIGGER = "Hitted";

    /// <summary>A state played directly by name, never set as a trigger.</summary>
    public const string EXPLOSION_ANIMATOR_TRIGGER = "Explosion";

    public const string SLIDE_IN_ANIMATOR_TRIGGER = "SlideIn";
    public const string SLIDE_OUT_ANIMATOR_BOOL = "SlideOut";
    public const string HELP_ANIMATION_TRIGGER = "Help";
    public const string NEWGAME_ANIMATION_TRIGGER = "NewGame";

    /// <summary>Starts the loading curtain, which then drives the scene change.</summary>
    public const string LOAD_ANIMATION_TRIGGER = "Load";

    public const string INITIAL_LEVEL_ANIMATOR_TRIGGER = "InitialLevel";
    public const string SHOW_MENU_ANIMATOR_BOOL = "ShowMenu";
    public const string START_OPTIONS_ANIMATOR_TRIGGER = "StartOptions";
    public const string BACK_TO_MAIN_ANIMATOR_TRIGGER = "BackToMain";

    /// <summary>A state played directly by name.</summary>
    public const string DIE_ANIMATION_NAME = "Die";

    // Physics layer names.
    public const string INTANGIBLE_LAYER_NAME = "Intangible";
    public const string ENEMY_INTANGIBLE_LAYER_NAME = "IntangibleEnemy";

    // Preference keys; a key never written reads as 0.
    public const string PLAYERPREF_RECORD_LEVEL = "ZorvannicRecordLevel";
    public const string PLAYERPREF_CURRENT_LEVEL = "ZorvannicCurrentLevel";
    public const string PLAYERPREF_BEST_WIN_STREAK = "ZorvannicWinStreak";
    public const string PLAYERPREF_ACTUAL_WIN_STREAK = "ZorvannicActualWinStreak";
}
