using System.Numerics;
using ParkAndFly.Game.Content.Ui;
using ParkAndFly.Game.Gameplay;
using ParkAndFly.Platform.Core;
using ParkAndFly.Platform.Physics;
using ParkAndFly.Platform.Ui;

namespace ParkAndFly.Game.Triggers;

/// <summary>
/// A parking spot: while the player's vehicle stands in it, inside its lines and at rest (see <see cref="BayFit"/>),
/// each physics step adds a fixed amount to the controller's parking progress image; the first step that finds the
/// image full reports the vehicle parked. A vehicle in the spot but over a line or still rolling holds the fill
/// where it is, and the ring's caption says what to fix. A final spot completes the level; an intermediate one
/// hands over and switches itself off.
/// </summary>
public sealed class VehicleParking_Handler : ParkingBay
{
    public const string PlayerTag = "Player";

    /// <summary>Fill added per physics step while the vehicle is parked in the spot (once per step, however many of its colliders are inside).</summary>
    public const float FillStep = 0.009f;

    /// <summary>Name of the caption label under the parking ring.</summary>
    public const string CaptionName = "Caption";

    public bool isFinal;
    public bool isParked;

    private protected override bool KeepsFilling => isParked;

    private protected override void Filled(Image ring)
    {
        if (isFinal)
        {
            Gsh.VehicleParked(true);
        }
        else
        {
            Gsh.VehicleParked(false);
            GameObject.SetActive(false);
            ring.FillAmount = 0f;
            Gsh.parkingFiller?.SetActive(false);
        }
        isParked = true;
    }

    /// <summary>The vehicle a collider belongs to: its rigidbody's object, or the collider's own.</summary>
    public static GameObject VehicleOf(Collider other) =>
        other.AttachedRigidbody != null ? other.AttachedRigidbody.GameObject : other.GameObject;

    /// <summary>Half the bay's size between its lines (X across, Y along), from the spot's trigger box.</summary>
    public static Vector2 HalfSize(GameObject spot)
    {
        var box = spot.GetComponent<BoxCollider>();
        return box == null ? new Vector2(1.6f, 3f) : new Vector2(box.Size.X * 0.5f, box.Size.Z * 0.5f);
    }

    /// <summary>Says under the parking ring what the player should do: hold still while it fills, else what to fix.</summary>
    public static void ShowCaption(BayVerdict verdict) => ShowCaption(BayFit.Caption(verdict), verdict == BayVerdict.Parked);

    /// <summary>Puts <paramref name="text"/> under the parking ring, gold while it fills and orange while it waits.</summary>
    public static void ShowCaption(string text, bool filling)
    {
        var filler = Gameplay_Script_Handler.gsh?.parkingFiller;
        var caption = filler?.Transform.Find(CaptionName)?.GameObject.GetComponent<Label>();
        if (caption == null) return;
        if (!ReferenceEquals(caption.Text, text)) caption.Text = text;
        caption.Color = filling ? Theme.Gold : Theme.Orange;
    }
}
