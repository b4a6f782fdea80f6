namespace Freewheel.Platform.Companion;

/// <summary>The maker's companion library: its two objects, each obtained for an activity.</summary>
public interface ICompanionLibrary
{
    /// <summary>The initialiser object for <paramref name="activity"/>.</summary>
    ICompanionInitializer GetInitializer(AppActivity activity);

    /// <summary>The preference store for <paramref name="activity"/>.</summary>
    ICompanionPreferences GetPreferences(AppActivity activity);
}
