using System.Numerics;

namespace Zorvannic.Platform;

/// <summary>
/// The channels of one animator bound to its objects: where each writes, its rest value (what the
/// scene built), the value last written and, during a blend, the value the blend started from.
/// Values are written only when they change, so a state never fights code over a channel it holds still.
/// </summary>
internal sealed class AnimatorChannels
{
    private readonly Animator _owner;
    private readonly Channel[] _channels;
    private readonly SceneObject?[] _targets;
    private readonly Shape[]?[] _shapes;
    private readonly Vector4[] _rest;
    private readonly Vector4[] _current;
    private readonly Vector4[] _from;

    private AnimatorChannels(Animator owner, Channel[] channels)
    {
        _owner = owner;
        _channels = channels;
        _targets = new SceneObject?[channels.Length];
        _shapes = new Shape[]?[channels.Length];
        _rest = new Vector4[channels.Length];
        _current = new Vector4[channels.Length];
        _from = new Vector4[channels.Length];
    }

    public static AnimatorChannels Bind(Animator owner, AnimationGraph graph)
    {
        var bound = new AnimatorChannels(owner, graph.Channels);
        var scratch = new List<Shape>();
        foreach (var channel in graph.Channels)
        {
            int c = channel.Index;
            var target = channel.IsSelf ? owner.Object : owner.ResolveTarget(channel.Path, graph);
            bound._targets[c] = target;
            bound._rest[c] = channel.IsSelf && channel.Kind != ChannelKind.Custom
                ? SelfRest(channel.Kind)
                : RestOf(channel, target, owner, graph);
            if (channel.Kind == ChannelKind.Tint && !channel.IsSelf)
            {
                scratch.Clear();
                target.GetComponentsInDescendants(scratch);
                bound._shapes[c] = scratch.ToArray();
            }
            bound._current[c] = bound._rest[c];
        }
        return bound;
    }

    /// <summary>The identity pose: the object drawn where it is.</summary>
    private static Vector4 SelfRest(ChannelKind kind) => kind switch
    {
        ChannelKind.Scale => new Vector4(1f, 1f, 1f, 0f),
        ChannelKind.Tint => Vector4.One,
        _ => Vector4.Zero,
    };

    private static Vector4 RestOf(Channel channel, SceneObject target, Animator owner, AnimationGraph graph)
    {
        switch (channel.Kind)
        {
            case ChannelKind.Position: return new Vector4(target.LocalPosition, 0f);
            case ChannelKind.Rotation: return new Vector4(target.LocalEulerAngles, 0f);
            case ChannelKind.Scale: return new Vector4(target.LocalScale, 0f);
            case ChannelKind.Tint: return Vector4.One;
            case ChannelKind.Custom: return new Vector4(channel.Custom!.Read(target), 0f, 0f, 0f);
            default:
                if (target.ActiveSelf)
                    throw new InvalidOperationException(
                        $"animation graph \"{graph.Name}\" switches \"{channel.Path}\" of \"{owner.Object.Name}\" on over spans of its states, " +
                        "so it must be built inactive (SetActive(false)): outside its spans it is off");
                return Vector4.Zero;
        }
    }

    /// <summary>
    /// Writes the pose of a state at a time, blended from the snapshot by <paramref name="weight"/>
    /// (1: the state's own pose). Channels the state does not drive go back to rest. Switching a
    /// child off can be held back while the object itself is being switched on.
    /// </summary>
    public void Apply(GraphState state, float time, float weight, bool allowSwitchOff)
    {
        var tracks = state.TrackOfChannel;
        for (int c = 0; c < _channels.Length; c++)
        {
            var track = tracks[c];
            var kind = _channels[c].Kind;
            Vector4 value;
            if (kind == ChannelKind.Active)
            {
                value = track != null && track.IsOnAt(time) ? Vector4.UnitX : Vector4.Zero;
                if (value.X == 0f && !allowSwitchOff) continue;
            }
            else
            {
                value = track == null ? _rest[c] : track.Curve!.Evaluate(time);
                if (weight < 1f) value = Vector4.Lerp(_from[c], value, weight);
            }
            if (value == _current[c]) continue;
            _current[c] = value;
            Write(c, value);
        }
    }

    /// <summary>Everything back as the scene built it (the object is being switched off).</summary>
    public void RestoreRest()
    {
        for (int c = 0; c < _channels.Length; c++)
        {
            if (_current[c] == _rest[c]) continue;
            _current[c] = _rest[c];
            Write(c, _rest[c]);
        }
    }

    /// <summary>Writes the tints on show again (their strength changed).</summary>
    public void RewriteTints()
    {
        for (int c = 0; c < _channels.Length; c++)
            if (_channels[c].Kind == ChannelKind.Tint) Write(c, _current[c]);
    }

    /// <summary>A blend starts from what is shown now.</summary>
    public void SnapshotForBlend() => Array.Copy(_current, _from, _current.Length);

    private void Write(int c, Vector4 v)
    {
        var channel = _channels[c];
        var target = _targets[c]!;
        if (target.IsDestroyed) return;
        var xyz = new Vector3(v.X, v.Y, v.Z);
        if (channel.IsSelf && channel.Kind != ChannelKind.Custom)
        {
            var pose = _owner.Pose;
            _owner.Pose = channel.Kind switch
            {
                ChannelKind.Position => pose with { Offset = xyz },
                ChannelKind.Rotation => pose with { Euler = xyz },
                ChannelKind.Scale => pose with { Scale = xyz },
                _ => pose with { Tint = Tinting.FromVector(Softened(v)) },
            };
            return;
        }
        switch (channel.Kind)
        {
            case ChannelKind.Position: target.LocalPosition = xyz; break;
            case ChannelKind.Rotation: target.LocalEulerAngles = xyz; break;
            case ChannelKind.Scale: target.LocalScale = xyz; break;
            case ChannelKind.Active: target.SetActive(v.X > 0.5f); break;
            case ChannelKind.Custom: channel.Custom!.Write(target, v.X); break;
            case ChannelKind.Tint:
                var tint = Tinting.FromVector(Softened(v));
                foreach (var shape in _shapes[c]!) shape.Tint = tint;
                break;
        }
    }

    /// <summary>A tint's colour drawn toward white by the animator's <see cref="Animator.TintStrength"/>; its alpha as it is.</summary>
    private Vector4 Softened(Vector4 v)
    {
        float s = _owner.TintStrength;
        if (s >= 1f) return v;
        return new Vector4(1f + (v.X - 1f) * s, 1f + (v.Y - 1f) * s, 1f + (v.Z - 1f) * s, v.W);
    }
}
