using RamArena.Platform.Core;
using RamArena.Platform.Input;
using RamArena.Platform.UI;
using RamArena.Platform.Vehicles;

namespace RamArena.Game.Scenes;

/// <summary>The drive-test arena's corner readout (speed, gear, scheme); Tab tries the next control scheme.</summary>
public sealed class DriveTestReadout : Component
{
    public CarController? Car;
    public UiText? Text;
    private int _shownKmh = -1, _shownGear = -1;
    private MobileControlScheme _shownScheme;

    protected override void OnFrame()
    {
        if (Input.WasPressed(Key.Tab)) VehicleKit.ControlScheme = (MobileControlScheme)(((int)VehicleKit.ControlScheme + 1) % 4);
        if (Car == null || Text == null) return;
        int kmh = (int)MathF.Round(Car.SpeedKmh);
        // Only rebuild the text when it changes: this runs every frame.
        if (kmh == _shownKmh && Car.Gear == _shownGear && VehicleKit.ControlScheme == _shownScheme) return;
        _shownKmh = kmh;
        _shownGear = Car.Gear;
        _shownScheme = VehicleKit.ControlScheme;
        Text.Text = $"{kmh} km/h  gear {(Car.Gear == 0 ? "R" : Car.Gear.ToString())}  controls: {_shownScheme} (Tab)";
    }
}
