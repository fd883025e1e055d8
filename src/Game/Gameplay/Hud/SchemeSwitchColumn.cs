using System.Numerics;
using ParkAndFly.Platform.Core;
using ParkAndFly.Platform.Ui;

namespace ParkAndFly.Game.Gameplay.Hud;

/// <summary>
/// Keeps the scheme switches in one fixed column under the pause button: the ones shown (the schemes the player can
/// switch to) stack from the top in their order, so a switch never jumps to a new place or leaves a gap.
/// </summary>
public sealed class SchemeSwitchColumn : Script
{
    public float top = 230f, step = 140f;

    protected override void OnLateFrame()
    {
        var t = Transform;
        float y = top;
        for (int i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i).GameObject;
            if (!child.ActiveSelf) continue;
            var rect = child.GetComponent<UiRect>();
            if (rect != null && rect.Position.Y != y) rect.Position = new Vector2(rect.Position.X, y);
            y += step;
        }
    }
}
