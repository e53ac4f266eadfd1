namespace RamArena.Game.Screens;

/// <summary>A car's four showroom ratings; 100 fills a bar.</summary>
public sealed class CarSpecs
{
    public int accel;
    public int handling;
    public int grip;
    public int brake;

    public int this[int k] => k switch { 0 => accel, 1 => handling, 2 => grip, _ => brake };
}
