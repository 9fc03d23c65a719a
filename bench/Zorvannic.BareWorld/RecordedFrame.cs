/*
 * Parses a text recording into frames ready to draw. Each non-empty line is a word and its
 * numbers, parted by single spaces; a frame line opens a new frame, and other lines add a
 * primitive to the newest one. Primitives keep their raw numbers, whose meaning depends on the
 * kind.
 */
using System.Globalization;
using System.Numerics;
using Raylib_cs;

namespace Zorvannic.BareWorld;

/// <summary>One primitive of a recorded frame: its word, its numbers (the colour last) and its text.</summary>
internal readonly record struct Primitive(string Kind, float[] N, string? Text, Color Color);

/// <summary>A recorded frame: the camera and light, and the primitives in the order the game drew them.</summary>
internal sealed class RecordedFrame
{
    public Vector3 CameraPosition;
    public Quaternion CameraRotation;
    public float FieldOfView;
    public Vector3 LightDirection;
    public Vector3 LightColor, Ambient;
    public Color SkyTop, SkyHorizon;
    public readonly List<Primitive> Primitives = new();
    /// <summary>
    /// One entry per primitive at the same index, in UTF-8 with a closing zero; a kind without text
    /// gets the zero alone.
    /// </summary>
    public readonly List<byte[]> Texts = new();

    public static List<RecordedFrame> ReadAll(string path)
    {
        var frames = new List<RecordedFrame>();
        foreach (var line in File.ReadLines(path))
        {
            if (line.Length == 0) continue;
            var words = line.Split(' ');
            string kind = words[0];
            // For primitives the count includes four closing colour numbers: a sphere's 8 are
            // centre, radius and colour.
            int numbers = kind switch
            {
                "frame" => 27, "box" => 20, "sphere" or "glow" => 8, "capsule" or "cylinder" or "line" or "dropshadow" => 12,
                "triangle" => 13, "fillrect" or "fillroundedrect" or "strokerect" => 9, "fillcircle" or "strokecircle" => 8,
                "canvasline" => 9, "text" => 8, _ => throw new FormatException($"unknown primitive '{kind}'"),
            };
            var n = new float[numbers];
            for (int i = 0; i < numbers; i++) n[i] = float.Parse(words[i + 1], CultureInfo.InvariantCulture);
            if (kind == "frame")
            {
                // Colours take four slots, so n[14] and n[18] are passed over. Light and ambient
                // are scaled to 0..1, while the sky stays in bytes.
                frames.Add(new RecordedFrame
                {
                    CameraPosition = new(n[0], n[1], n[2]), CameraRotation = new(n[3], n[4], n[5], n[6]), FieldOfView = n[7],
                    LightDirection = new(n[8], n[9], n[10]), LightColor = new Vector3(n[11], n[12], n[13]) / 255f,
                    Ambient = new Vector3(n[15], n[16], n[17]) / 255f, SkyTop = ColorAt(n, 19), SkyHorizon = ColorAt(n, 23),
                });
                continue;
            }
            if (frames.Count == 0) throw new FormatException("a primitive before the first frame");
            // Joining the remaining words restores the spaces Split took out, doubled ones
            // included.
            string? text = kind == "text" ? string.Join(' ', words, numbers + 1, words.Length - numbers - 1) : null;
            var frame = frames[^1];
            frame.Primitives.Add(new Primitive(kind, n, text, ColorAt(n, numbers - 4)));
            frame.Texts.Add(System.Text.Encoding.UTF8.GetBytes((text ?? "") + "\0"));
        }
        return frames;
    }

    private static Color ColorAt(float[] n, int at) => new((byte)n[at], (byte)n[at + 1], (byte)n[at + 2], (byte)n[at + 3]);
}
