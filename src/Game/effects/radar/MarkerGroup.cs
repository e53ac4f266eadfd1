using RamArena.Platform.Core;
using RamArena.Platform.UI;

namespace RamArena.Game.Effects;

/// <summary>
/// Holds the radar's marker images, inside the inner map, so they turn with it. Images are made
/// with the radar and kept when their marker goes, so that a rival joining mid-level (or a
/// pick-up appearing) gets its dot without building interface.
/// </summary>
public sealed class MarkerGroup : Component
{
    /// <summary>Images made with the radar: a level's markers at once (rivals of every wave, zones, hazards).</summary>
    public const int MadeAhead = 16;

    private readonly Stack<UiImage> _spare = new(MadeAhead);
    private UiRect? rect;

    public UiRect? Rect => rect ??= GetComponent<UiRect>();

    /// <summary>Makes images until <paramref name="count"/> are spare; each hidden until a marker takes it.</summary>
    public void MakeAhead(int count)
    {
        while (_spare.Count < count) _spare.Push(Make());
    }

    /// <summary>A hidden image for a marker: a kept one if there is one.</summary>
    public UiImage Take()
    {
        while (_spare.Count > 0)
        {
            var kept = _spare.Pop();
            if (!kept.Owner.IsDestroyed) return kept;
        }
        return Make();
    }

    /// <summary>Takes back the image of a marker that is going; hidden until another marker takes it.</summary>
    public void GiveBack(UiImage image)
    {
        if (image.Owner.IsDestroyed || Owner.IsDestroyed) return;
        image.Owner.SetActive(false);
        _spare.Push(image);
    }

    private UiImage Make()
    {
        var marker = Scene.CreateObject("Marker");
        marker.AddComponent<UiRect>();
        var image = marker.AddComponent<UiImage>();
        marker.SetParent(Owner, keepWorldPose: true);
        marker.SetActive(false);
        return image;
    }
}
