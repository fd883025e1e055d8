using ParkAndFly.Game.State;
using ParkAndFly.Platform.Core;
using ParkAndFly.Platform.Ui;

namespace ParkAndFly.Game.Frontend;

/// <summary>
/// The records where the player chooses what to play: each card's stars and best time, the stars in all on the
/// mode cards, and, after NEXT, the next level's card already chosen so Enter plays it.
/// </summary>
public sealed partial class Menus_Script_Handler
{
    // Set by the menu's builder: one per level and challenge card, in row order, and the mode cards' totals.
    public RecordCard?[] levelRecords = System.Array.Empty<RecordCard?>();
    public RecordCard?[] challengeRecords = System.Array.Empty<RecordCard?>();
    public Label? levelModeTotal, challengeModeTotal;

    /// <summary>True while the menu's start-up opens the list after a NEXT press.</summary>
    private bool _offerNext;

    private void ShowLevelRecords()
    {
        for (int i = 0; i < levelRecords.Length && i < level.Length; i++)
            levelRecords[i]?.Show(Records.Read(Store, Log, RecordRow.Level, i + 1), !level[i].Transform.GetChild(0).GameObject.ActiveSelf);
    }

    private void ShowChallengeRecords()
    {
        for (int i = 0; i < challengeRecords.Length && i < level_challenge.Length; i++)
            challengeRecords[i]?.Show(Records.Read(Store, Log, RecordRow.Challenge, i + 1), !level_challenge[i].Transform.GetChild(0).GameObject.ActiveSelf);
    }

    /// <summary>"17 / 30 stars" on the level card, and on the challenge card once it is open.</summary>
    private void ShowModeTotals(bool challengesOpen)
    {
        if (levelModeTotal != null) levelModeTotal.Text = Records.StarsLine(Records.Totals(Store, Log, RecordRow.Level, level.Length));
        if (challengeModeTotal == null) return;
        challengeModeTotal.Text = Records.StarsLine(Records.Totals(Store, Log, RecordRow.Challenge, level_challenge.Length));
        challengeModeTotal.GameObject.SetActive(challengesOpen);
    }

    /// <summary>
    /// The level the list should offer first: after NEXT from a level, the one after it (the last one after the
    /// last); otherwise 0, and the list keeps its own choice (the highest reached).
    /// </summary>
    public int NextLevelAfterNext(int rowLength)
    {
        if (!_offerNext || rowLength <= 0) return 0;
        int played = Store.GetInt(PlayModes.Read(Store) == PlayMode.Challenge ? GameConstant.challenge_currentLevelPref : GameConstant.currentLevelpref, 1);
        return Math.Clamp(played + 1, 1, rowLength);
    }

    /// <summary>Scrolls the level row so <paramref name="levelNumber"/> shows and gives its card the keyboard focus.</summary>
    private void OfferLevel(int levelNumber)
    {
        var card = level[levelNumber - 1];
        if (card.Transform.GetChild(0).GameObject.ActiveSelf) return; // locked: keep the highest reached
        var p = levelParent.Transform.LocalPosition;
        // The same placing as the list's own scroll; the row's window settles it at the end of the row.
        levelParent.Transform.LocalPosition = new System.Numerics.Vector3(ScrolViewInitPosX - LevelSpacing * (levelNumber - 1), p.Y, p.Z);
        Engine.GetSystem<UiSystem>()?.SetFocus(card.GetComponent<Button>());
    }
}
