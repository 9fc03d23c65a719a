using System.Numerics;
using Zorvannic.Platform;

namespace Zorvannic.Desktop;

/// <summary>Where the pictures of steady looks are made and laid down, one picture to a slot of the cache.</summary>
internal interface ILookPictures
{
    /// <summary>Draws the calls into the slot's picture (made or remade to fit <paramref name="bounds"/>); false when no picture could be made.</summary>
    bool Render(int slot, ReadOnlySpan<CanvasCall> calls, Rect bounds);

    /// <summary>Lays the slot's picture down, its piece's origin <paramref name="shift"/> canvas units from where it was drawn.</summary>
    void Lay(int slot, Vector2 shift, float alpha, Rgba tint);

    /// <summary>Laid down <paramref name="shift"/> from where it was drawn, the picture is still the piece to the pixel (it moved by whole pixels).</summary>
    bool LaysExactly(int slot, Vector2 shift);

    void Free(int slot);

    /// <summary>Changes when laid pictures would no longer show their calls as drawn now (the canvas scaled or moved).</summary>
    int Placement { get; }
}
