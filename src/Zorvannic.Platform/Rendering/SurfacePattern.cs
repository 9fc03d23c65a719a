namespace Zorvannic.Platform;

/// <summary>
/// How the faces of a lit box are finished: a pattern laid on in world space, so that neighbouring
/// pieces join and the eye has something to track as the camera moves. Meant for what stands still.
/// </summary>
public enum SurfacePattern
{
    /// <summary>One colour.</summary>
    Plain,

    /// <summary>Mown stripes across x with tufts and patches on top; earth on the sides.</summary>
    Grass,

    /// <summary>Courses of stone blocks on the sides, rough slabs on top.</summary>
    Stone,

    /// <summary>Square flagstones with grout between them.</summary>
    Tiles,

    /// <summary>Boards with their grain and dark seams.</summary>
    Planks,

    /// <summary>Trodden earth strewn with pebbles on top; earth on the sides.</summary>
    Gravel,
}
