namespace Gemfall.Common;

/// <summary>A stack on one array that doubles when full; the view pools are built on it.</summary>
public sealed class ArrayStack<T> where T : class
{
    private T?[] array;
    private int index;

    public ArrayStack(int size)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(size, 1);
        array = new T?[size];
    }

    public int Count => index;

    public int Capacity => array.Length;

    public T Push(T value)
    {
        if (index == array.Length)
        {
            Array.Resize(ref array, array.Length * 2);
        }

        array[index++] = value;
        return value;
    }

    public T Pop()
    {
        if (index == 0)
        {
            throw new InvalidOperationException(GetType().Name + " is empty");
        }

        var value = array[--index]!;
        array[index] = null;
        return value;
    }
}
