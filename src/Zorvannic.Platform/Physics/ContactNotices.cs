namespace Zorvannic.Platform;

internal enum NoticeKind : byte
{
    TriggerEnter,
    TriggerExit,
    CollisionEnter,
    CollisionExit,
}

/// <summary>
/// Begin and end notifications of one world, gathered during a step (and when pairs end between
/// steps) and delivered after the step to every behaviour of both objects, disabled ones included.
/// An object that is inactive or destroyed hears nothing.
/// </summary>
internal sealed class ContactNotices
{
    private struct Notice
    {
        public NoticeKind Kind;
        public Collider A;
        public Collider B;
        public bool ToA;
        public bool ToB;
    }

    private Notice[] _queue = new Notice[256]; // a level's first step tells every landing at once
    private int _count;

    public int Count => _count;

    public void Add(NoticeKind kind, Collider a, Collider b, bool toA = true, bool toB = true)
    {
        if (!toA && !toB) return;
        if (_count == _queue.Length) Array.Resize(ref _queue, _queue.Length * 2);
        _queue[_count++] = new Notice { Kind = kind, A = a, B = b, ToA = toA, ToB = toB };
    }

    /// <summary>Delivers in order; notices queued by the hooks themselves are delivered in the same pass.</summary>
    public void Deliver()
    {
        try
        {
            for (int i = 0; i < _count; i++)
            {
                var n = _queue[i];
                if (n.ToA) Tell(n.Kind, n.A, n.B);
                if (n.ToB) Tell(n.Kind, n.B, n.A);
            }
        }
        finally
        {
            Array.Clear(_queue, 0, _count);
            _count = 0;
        }
    }

    public void Clear()
    {
        Array.Clear(_queue, 0, _count);
        _count = 0;
    }

    private static void Tell(NoticeKind kind, Collider receiver, Collider other)
    {
        var obj = receiver.Object;
        var components = obj.ComponentList;
        for (int i = 0; i < components.Count; i++)
        {
            // A hook may switch its own object off: the rest of it then hears nothing.
            if (!obj.IsActiveInWorld || obj.IsDestroyed) return;
            if (components[i] is not Behaviour b || !b.LifecycleCreated) continue;
            switch (kind)
            {
                case NoticeKind.TriggerEnter: b.RunTriggerEnter(other); break;
                case NoticeKind.TriggerExit: b.RunTriggerExit(other); break;
                case NoticeKind.CollisionEnter: b.RunCollisionEnter(other); break;
                case NoticeKind.CollisionExit: b.RunCollisionExit(other); break;
            }
        }
    }
}
