namespace Gemfall.Common;

/// <summary>Marks a pool whose copies are handed out and taken back by hand.</summary>
public interface IUnmanagedPool
{
}

/// <summary>Marks a pool of <typeparamref name="T"/> copies handed out and taken back by hand.</summary>
public interface IUnmanagedPool<T> : IUnmanagedPool
    where T : IUnmanagedPoolItem
{
}
