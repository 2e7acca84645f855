namespace MyUtils;

/// <summary>Two values carried together (the ads configuration keeps its unit ids in these).</summary>
public sealed class Pair<T1, T2>
{
    public T1 value1;
    public T2 value2;

    public Pair(T1 value1, T2 value2)
    {
        this.value1 = value1;
        this.value2 = value2;
    }
}
