namespace Gemfall.Common;

/// <summary>Marks a copy that lives in an <see cref="IUnmanagedPool"/>.</summary>
public interface IUnmanagedPoolItem
{
}
