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

    void Free(int slot);

    /// <summary>A shape or a text comes next, not a picture (pictures may share the blending they are laid with).</summary>
    void EndLaying();

    /// <summary>Changes when laid pictures would no longer show their calls as drawn now (the canvas scaled or moved).</summary>
    int Placement { get; }
}
