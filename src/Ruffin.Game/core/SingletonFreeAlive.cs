/// <summary>A <see cref="SingletonFree{T}"/> whose scene object survives the loading of another scene.</summary>
public abstract class SingletonFreeAlive<T> : SingletonFree<T> where T : SingletonFreeAlive<T>, new()
{
    protected override void Awake()
    {
        GameObject.MarkPersistent();
        base.Awake();
    }
}
