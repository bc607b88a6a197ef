/// <summary>A <see cref="SingletonBind{T}"/> whose scene object survives the loading of another scene.</summary>
public abstract class SingletonBindAlive<T> : SingletonBind<T> where T : SingletonBindAlive<T>
{
    protected override void Awake()
    {
        GameObject.MarkPersistent();
        base.Awake();
    }
}
