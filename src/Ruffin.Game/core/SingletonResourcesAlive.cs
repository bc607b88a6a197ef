/// <summary>A <see cref="SingletonResources{T}"/> whose scene object survives the loading of another scene.</summary>
public abstract class SingletonResourcesAlive<T> : SingletonResources<T> where T : SingletonResourcesAlive<T>
{
    protected override void Awake()
    {
        GameObject.MarkPersistent();
        base.Awake();
    }
}
