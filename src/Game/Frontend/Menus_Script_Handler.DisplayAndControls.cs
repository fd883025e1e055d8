namespace ParkAndFly.Game.Frontend;

/// <summary>The display and controls pages, opened from the settings dialog over it.</summary>
public sealed partial class Menus_Script_Handler
{
    public Platform.Core.GameObject? display_Dialoug, controls_Dialoug;
    public ControlsPanel? controlsPanel;

    public void displayDialoug(bool temp)
    {
        Click();
        display_Dialoug?.SetActive(temp);
    }

    public void controlsDialoug(bool temp)
    {
        Click();
        controls_Dialoug?.SetActive(temp);
    }

    /// <summary>While a rebind waits for a key, Escape cancels it rather than asking to leave the game.</summary>
    private bool BackKeyTaken => controlsPanel != null && controlsPanel.HoldsBackKey;
}
