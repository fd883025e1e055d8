using ParkAndFly.Game.Audio;
using ParkAndFly.Game.Content.Models;
using ParkAndFly.Game.State;
using ParkAndFly.Game.Vehicles;
using ParkAndFly.Platform.Core;

namespace ParkAndFly.Game.Frontend;

/// <summary>The colour picker's swatches: the chosen paint goes on the showroom car and is kept for the free ride.</summary>
public sealed partial class VehicleSelection_Handler
{
    /// <summary>The showroom models, one per vehicle index, repainted when a swatch is pressed.</summary>
    public GameObject[] showroomCars = System.Array.Empty<GameObject>();

    /// <summary>Paints the shown vehicle with paint <paramref name="paintIndex"/> of the garage's paints and keeps the choice.</summary>
    public void PickPaint(int paintIndex)
    {
        if ((uint)paintIndex >= (uint)GarageVehicles.Paints.Length) return;
        SoundManager_Script.Click();
        Store.SetInt(SavedKeys.CarPaint(shownId), paintIndex);
        PaintShowroomCar(shownId);
    }

    /// <summary>The paint the player chose for vehicle <paramref name="id"/>, or its own paint.</summary>
    public static Platform.Rendering.Rgba PaintOf(Platform.Storage.SettingsStore store, int id) =>
        GarageVehicles.Paint(store.GetInt(SavedKeys.CarPaint(id), -1), GarageVehicles.At(id));

    /// <summary>Shows every showroom car in its chosen paint (the screen opens with the colours kept from before).</summary>
    public void PaintShowroomCars()
    {
        for (int i = 0; i < showroomCars.Length; i++) PaintShowroomCar(i);
    }

    private void PaintShowroomCar(int id)
    {
        if ((uint)id >= (uint)showroomCars.Length || showroomCars[id] == null) return;
        GarageModels.Repaint(showroomCars[id], GarageVehicles.At(id), PaintOf(Store, id));
    }
}
