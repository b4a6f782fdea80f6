namespace Freewheel.Platform.Analytics;

/// <summary>The analytics service's predefined user-property names.</summary>
public static class UserPropertyNames
{
    /// <summary>How the user signed up.</summary>
    public const string SignUpMethod = "sign_up_method";
}
