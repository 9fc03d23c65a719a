using System.Numerics;
using Raylib_cs;
using Zorvannic.Platform;

namespace Zorvannic.Desktop;

/// <summary>
/// The drop shadows of a frame: each laid as a soft dark decal on the finished surface straight below
/// it (ground, slope, ledge, crate top), found among the frame's own boxes — drawing asks nothing of
/// play's physics. Higher up, a mark spreads a little and fades; with nothing below within reach it is
/// not drawn.
/// </summary>
internal static class DropShadows
{
    /// <summary>How far below a form its mark still lies, and how dark it is at its darkest.</summary>
    private const float Reach = 9f, Darkest = 0.7f;

    /// <summary>Above the surface by more than a path or flagstones lie on the grass, so the decal covers them too where it reaches over them.</summary>
    private const float Lift = 0.07f;

    public static void Draw(WorldFrame frame, Texture2D disc, Vector3 eye)
    {
        if (frame.MarkCount == 0) return;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        Rlgl.SetTexture(disc.Id);
        Rlgl.Begin(DrawMode.Quads);
        for (int i = 0; i < frame.MarkCount; i++)
        {
            ref readonly var m = ref frame.Marks[i];
            var centre = (m.Start + m.End) * 0.5f;
            if (!GroundBelow(frame, centre, out var ground, out var normal)) continue;
            float height = centre.Y - ground.Y;
            float fade = 1f - height / Reach;
            float radius = m.Radius * (1f + height * 0.12f);
            float alpha = Darkest * m.Strength * fade * (1f - ShaderCode.HazeAt(Vector3.Distance(ground, eye)));
            if (alpha <= 0.004f) continue;

            // The quad lies in the surface: along the segment (or any way for a point), and across it.
            var along = m.End - m.Start;
            along -= normal * Vector3.Dot(along, normal);
            float half = along.Length() * 0.5f;
            var u = half > 1e-4f ? along / (2f * half) : Vector3.Normalize(Vector3.Cross(normal, MathF.Abs(normal.X) < 0.9f ? Vector3.UnitX : Vector3.UnitZ));
            var v = Vector3.Cross(normal, u);
            Rlgl.Color4ub(0, 0, 0, (byte)(Math.Clamp(alpha, 0f, 1f) * 255f));
            TexturedQuad.Add(ground + normal * Lift, u * (half + radius), v * radius);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
    }

    /// <summary>The highest top of a finished box within reach straight below <paramref name="from"/>, and its normal.</summary>
    private static bool GroundBelow(WorldFrame frame, Vector3 from, out Vector3 point, out Vector3 normal)
    {
        point = default;
        normal = Vector3.UnitY;
        float best = Reach;
        bool found = false;
        for (int i = 0; i < frame.LitCount; i++)
        {
            ref readonly var d = ref frame.Lit[i];
            if (d.Mesh != LitMesh.Box || d.Pattern == SurfacePattern.Plain) continue;
            if (MathF.Abs(d.Centre.X - from.X) > d.Radius || MathF.Abs(d.Centre.Z - from.Z) > d.Radius) continue;
            if (!Matrix4x4.Invert(d.World, out var toLocal)) continue;
            if (!Down(from, toLocal, out float distance, out var localNormal) || distance >= best) continue;
            best = distance;
            point = from - Vector3.UnitY * distance;
            normal = Vector3.Normalize(Vector3.TransformNormal(localNormal, Matrix4x4.Transpose(toLocal)));
            found = true;
        }
        return found && normal.Y > 0.3f;
    }

    /// <summary>Where a ray straight down meets the unit cube of a box (its local space), entering it from outside.</summary>
    private static bool Down(Vector3 from, in Matrix4x4 toLocal, out float distance, out Vector3 localNormal)
    {
        distance = 0f;
        localNormal = default;
        var o = Vector3.Transform(from, toLocal);
        var dir = Vector3.TransformNormal(-Vector3.UnitY, toLocal);
        float enter = 0f, exit = float.MaxValue;
        for (int axis = 0; axis < 3; axis++)
        {
            float oa = axis == 0 ? o.X : axis == 1 ? o.Y : o.Z;
            float da = axis == 0 ? dir.X : axis == 1 ? dir.Y : dir.Z;
            if (MathF.Abs(da) < 1e-9f)
            {
                if (oa < -0.5f || oa > 0.5f) return false;
                continue;
            }
            float t0 = (-0.5f - oa) / da, t1 = (0.5f - oa) / da;
            float sign = -1f;
            if (t0 > t1) { (t0, t1) = (t1, t0); sign = 1f; }
            if (t0 > enter)
            {
                enter = t0;
                localNormal = axis == 0 ? new Vector3(sign, 0f, 0f) : axis == 1 ? new Vector3(0f, sign, 0f) : new Vector3(0f, 0f, sign);
            }
            exit = MathF.Min(exit, t1);
            if (enter > exit) return false;
        }
        if (enter <= 0f) return false; // starting inside a box: nothing below to mark
        distance = enter;
        return true;
    }
}
