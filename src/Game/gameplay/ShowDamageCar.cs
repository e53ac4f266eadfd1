/*
 * Plays the crash sound, then spawns the explosion and the wreck where this object stands. The
 * wreck's active objects are gathered into a reused scratch list, and those with a rigid body are
 * cut loose and pushed. Each gathered object is destroyed after a delay.
 */
using System.Numerics;
using RamArena.Platform.Audio;
using RamArena.Platform.Core;
using RamArena.Platform.Physics;

namespace RamArena.Game.Gameplay;

/// <summary>Turns the player's car into an explosion and a burst of wreck parts that fly apart.</summary>
public sealed class ShowDamageCar : Component
{
    public const float PartLifetime = 5f;
    public const float Lift = 10000f;

    public ObjectTemplate? Explosionfxdummy;
    public ObjectTemplate? Deadwreck;
    public AudioClip? Damage;

    private readonly List<SceneObject> _parts = new();

    public void show_deadcar()
    {
        var camera = Scene.MainCamera;
        Engine.Audio.PlayClipAtPoint(Damage, camera != null ? camera.Transform.Position : Transform.Position, 1f);
        var at = Transform.Position;
        if (Explosionfxdummy != null) Scene.Instantiate(Explosionfxdummy, at, Quaternion.Identity);
        if (Deadwreck == null) return;
        var wreck = Scene.Instantiate(Deadwreck, at, Deadwreck.Rotation);

        // Detaching parts changes the hierarchy, so the parts are gathered first, root first.
        _parts.Clear();
        Gather(wreck);
        // Follows this object's own up, so a car on its roof drives the parts towards the ground.
        var lift = Transform.Up * Lift;
        var random = Engine.Random;
        foreach (var part in _parts)
        {
            var body = part.GetComponent<RigidBody>();
            if (body != null)
            {
                part.Transform.Detach();
                float x = random.Range(-10f, 10f);
                float y = random.Range(0f, 30f);
                float z = random.Range(-10f, 10f);
                body.AddForce(new Vector3(x, y, z), ForceMode.Force);
                body.AddForce(lift, ForceMode.Force);
            }
            // Each part needs its own timer: once detached, it no longer goes when the wreck's
            // root is destroyed.
            Scene.Destroy(part, PartLifetime);
        }
        _parts.Clear();
    }

    private void Gather(SceneObject o)
    {
        // An inactive object ends the descent, so nothing below it is detached or pushed.
        if (!o.ActiveInHierarchy) return;
        _parts.Add(o);
        foreach (var child in o.Children) Gather(child);
    }
}
