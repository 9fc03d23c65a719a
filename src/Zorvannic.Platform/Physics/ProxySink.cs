using Jitter2.Collision;
using Jitter2.DataStructures;

namespace Zorvannic.Platform;

/// <summary>Collects the candidates of a tree query into a list the caller reuses, without boxing.</summary>
internal readonly struct ProxySink : ISink<IDynamicTreeProxy>
{
    private readonly List<IDynamicTreeProxy> _into;

    public ProxySink(List<IDynamicTreeProxy> into) => _into = into;

    public void Add(in IDynamicTreeProxy item) => _into.Add(item);
}
