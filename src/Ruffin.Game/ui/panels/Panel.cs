/// <summary>A full-screen piece of interface shown and hidden as a unit.</summary>
public class Panel : Component
{
    public bool tapToHide = true;
    public bool physicBackEnable = true;
    public bool duplicated;

    protected override void Start() { }

    /// <summary>Remembers whether this is a copy, and shows the panel.</summary>
    public virtual void Show(object? data = null, bool duplicated = false)
    {
        this.duplicated = duplicated;
        GameObject.SetActive(true);
    }

    /// <summary>A copy is destroyed; the original is only hidden.</summary>
    public virtual void Hide(object? data = null)
    {
        if (duplicated) GameObject.Destroy();
        else GameObject.SetActive(false);
    }

    /// <summary>The device's back action: hides the panel if it allows it.</summary>
    public virtual void Back()
    {
        if (PhysicBackEnable) Hide(null);
    }

    public virtual bool PhysicBackEnable => physicBackEnable;
}
