using System.Numerics;
using Raylib_cs;

namespace Zorvannic.Desktop;

/// <summary>A quad of the whole texture into the library's batch (between Begin(Quads) and End), around a centre, two half-sides across it.</summary>
internal static class TexturedQuad
{
    public static void Add(Vector3 centre, Vector3 halfAcross, Vector3 halfUp)
    {
        Corner(centre - halfAcross + halfUp, 0f, 0f);
        Corner(centre - halfAcross - halfUp, 0f, 1f);
        Corner(centre + halfAcross - halfUp, 1f, 1f);
        Corner(centre + halfAcross + halfUp, 1f, 0f);
    }

    private static void Corner(Vector3 p, float u, float v)
    {
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }
}
