using ParkAndFly.Game.Triggers;
using ParkAndFly.Platform.Core;
using ParkAndFly.Platform.Ui;

namespace ParkAndFly.Game.Gameplay.Hud;

/// <summary>
/// Keeps the forklift's HUD in step with play: the lift controls button while the forklift is live, the fork
/// controls while that button is on, both hidden under a dialog and once the level has ended; and the frame round
/// the close-up view of the forks while its camera (<see cref="miniCam"/>) is on, its caption saying whether the
/// box sits on the forks (from the level's <see cref="guide"/>).
/// </summary>
public sealed class ForkHud : Script
{
    public const string ViewCaption = "FORK VIEW", SeatedCaption = "BOX SEATED", NotSeatedCaption = "NOT SEATED";

    public GameObject? miniCam;
    public GameObject? frame;
    public Label? caption;
    public CargoGuide? guide;
    public UiColor viewColor = Content.Ui.Theme.Gold, seatedColor = Content.Ui.Theme.Green, notSeatedColor = Content.Ui.Theme.Red;

    protected override void OnLateFrame()
    {
        var gsh = Gameplay_Script_Handler.gsh;
        if (gsh == null) return;
        bool blocked = gsh.AnyDialogOpen || gsh.level_complete_or_fail_event;
        bool close = miniCam != null && miniCam.ActiveInHierarchy && !blocked;
        Set(frame, close);
        if (close) Caption();

        var vehicle = gsh.CurrentDirector()?.CurrentVehicle();
        bool live = vehicle != null && vehicle.ActiveInHierarchy && vehicle.GetComponent<ForkLiftOperator>() != null;
        if (!live) return; // before the hand-over the director decides, as it always has
        Toggle? toggle = gsh.ForklifterActiveButton;
        Set(toggle?.GameObject, !blocked);
        Set(gsh.forkLifterControls, !blocked && toggle != null && toggle.IsOn);
    }

    private void Caption()
    {
        if (caption == null) return;
        var step = guide != null ? guide.Current : CargoGuide.Stage.ToPallet;
        caption.Text = step switch
        {
            CargoGuide.Stage.NotSeated => NotSeatedCaption,
            CargoGuide.Stage.ToGate or CargoGuide.Stage.ToDropZone => SeatedCaption,
            _ => ViewCaption,
        };
        caption.Color = step switch
        {
            CargoGuide.Stage.NotSeated => notSeatedColor,
            CargoGuide.Stage.ToGate or CargoGuide.Stage.ToDropZone => seatedColor,
            _ => viewColor,
        };
    }

    private static void Set(GameObject? go, bool on)
    {
        if (go != null && go.ActiveSelf != on) go.SetActive(on);
    }
}
