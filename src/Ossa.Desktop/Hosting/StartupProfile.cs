using System.Runtime;

namespace Ossa.Desktop.Hosting;

/// <summary>
/// The runtime's start-up profile: the methods compiled while the program starts are recorded
/// in the data folder, and the next start compiles them ahead on other cores instead of one by
/// one on first call. A first start runs without one; a profile from another build is ignored.
/// </summary>
internal static class StartupProfile
{
    public const string FileName = "startup.jitprofile";

    public static void Start(string dataFolder)
    {
        try
        {
            Directory.CreateDirectory(dataFolder);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // The save store reports a folder it cannot use; without one the start is only slower.
            return;
        }

        ProfileOptimization.SetProfileRoot(dataFolder);
        ProfileOptimization.StartProfile(FileName);
    }
}
