namespace Zorvannic.Platform;

/// <summary>A component the renderer draws while it is enabled and its object is active (shapes, trails).</summary>
public interface IDrawable
{
    bool Enabled { get; set; }
}
