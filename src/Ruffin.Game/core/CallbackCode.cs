using System.Runtime.CompilerServices;

namespace Orb.Observer;

/// <summary>
/// The code that identifies a listener on the bus: the method's identity combined with the receiver's
/// identity. Two callbacks made separately from the same method of the same receiver share it, so a
/// component can remove its listener with a freshly made delegate.
/// </summary>
internal static class CallbackCode
{
    public static int Of(Delegate callback)
    {
        if (callback.HasSingleTarget) return OfSingle(callback);
        var code = 0;
        foreach (var part in callback.GetInvocationList()) code = HashCode.Combine(code, OfSingle(part));
        return code;
    }

    private static int OfSingle(Delegate callback)
    {
        var target = callback.Target;
        return HashCode.Combine(MethodIdentity(callback), target is null ? 0 : RuntimeHelpers.GetHashCode(target));
    }

    private static nint MethodIdentity(Delegate callback)
    {
        var method = callback.Method;
        try
        {
            // The runtime handle is the same for every delegate of this method, however it was made.
            return method.MethodHandle.Value;
        }
        catch (Exception e) when (e is InvalidOperationException or NotSupportedException)
        {
            // Dynamic methods have no handle; their method object is unique and lives as long as they do.
            return RuntimeHelpers.GetHashCode(method);
        }
    }
}
