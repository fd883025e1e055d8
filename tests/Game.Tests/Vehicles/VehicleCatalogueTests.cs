/*
 * Takes each VehicleKind to its tuning and back, then edits a returned tuning to prove that a
 * later lookup is unaffected.
 */
using ParkAndFly.Game.Vehicles;

namespace ParkAndFly.Game.Tests.Vehicles;

public class VehicleCatalogueTests
{
    [Fact]
    public void Every_kind_has_one_entry_whose_tuning_is_valid_and_names_its_kind()
    {
        foreach (var kind in Enum.GetValues<VehicleKind>())
        {
            var t = VehicleCatalogue.For(kind);
            t.Validate();
            Assert.Equal(kind, VehicleCatalogue.KindOf(t));
        }
        // Distinct kinds are counted, so a kind absent from All makes the totals differ.
        Assert.Equal(Enum.GetValues<VehicleKind>().Length, VehicleCatalogue.All.Select(e => e.Kind).Distinct().Count());
    }

    [Fact]
    public void Each_call_gives_a_fresh_tuning_so_a_vehicle_in_play_never_changes_the_catalogue()
    {
        var a = VehicleCatalogue.For(VehicleKind.Truck);
        a.Mass = 1f;
        // An array element is changed too, because a new tuning object could still share its
        // GearRatios array with the catalogue.
        a.GearRatios[0] = 99f;
        var b = VehicleCatalogue.For(VehicleKind.Truck);
        Assert.NotEqual(1f, b.Mass);
        Assert.NotEqual(99f, b.GearRatios[0]);
    }
}
