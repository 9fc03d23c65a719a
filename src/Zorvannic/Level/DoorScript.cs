using Zorvannic.Platform;
using Zorvannic.Player;

namespace Zorvannic.Level;

/// <summary>
/// A door before the boss: running into it says how many enemies are left, or asks whether the hero
/// is ready and offers the teleport. A too-wide door only says so.
/// </summary>
public sealed class DoorScript : Behaviour
{
    public const string No3DDoorMessage = "You are too \nwide to go through this door";
    public const string BossDoorMessageOK = "Are you ready \nto prove your worth?";
    public const string BossDoorMessageNOK = "You need to defeat 1 other \nenemies to go further";

    public SceneObject Textfield = null!;
    public SceneObject? Inputs;
    public SceneObject TextButtons = null!;
    public Label DisplayedText = null!;
    public bool isNo3DDoor;
    public PlayerGeneral playerGeneral = null!;
    public LevelController levelController = null!;

    protected override void OnCreated()
    {
        levelController = FindInScene<LevelController>()!;
        playerGeneral = FindInScene<PlayerGeneral>()!;
    }

    /// <summary>Whatever runs into the door gets the message; each touch schedules its own hide.</summary>
    protected override void OnCollisionEnter(Collider other)
    {
        float displayTime = isNo3DDoor ? ShowTooWide() : ShowBossDoor();
        CallLater(nameof(HideTheMessage), displayTime);
        Textfield.SetActive(true);
    }

    private float ShowTooWide()
    {
        DisplayedText.Text = No3DDoorMessage;
        return 2f;
    }

    private float ShowBossDoor()
    {
        int left = levelController.EnemiesCounterObject?.ChildCount ?? 0;
        if (left <= 0)
        {
            DisplayedText.Text = BossDoorMessageOK;
            TextButtons.SetActive(true);
            return 5f;
        }
        DisplayedText.Text = left == 1
            ? BossDoorMessageNOK.Replace("ies", "y")
            : BossDoorMessageNOK.Replace("1", left.ToString());
        return 2f;
    }

    public void OKPress()
    {
        HideTheMessage();
        levelController.GoToBoss();
    }

    public void NotOKPress() => HideTheMessage();

    private void HideTheMessage()
    {
        TextButtons.SetActive(false);
        Textfield.SetActive(false);
    }
}
