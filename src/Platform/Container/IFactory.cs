namespace Platform.Container;

/// <summary>Makes a <typeparamref name="TValue"/>.</summary>
public interface IFactory<out TValue>
{
    TValue Create();
}

/// <summary>Makes a <typeparamref name="TValue"/> from one parameter.</summary>
public interface IFactory<in TParam, out TValue>
{
    TValue Create(TParam param);
}

/// <summary>Makes a <typeparamref name="TValue"/> from two parameters.</summary>
public interface IFactory<in TParam1, in TParam2, out TValue>
{
    TValue Create(TParam1 param1, TParam2 param2);
}
