using System.Reflection;
using System.Runtime.CompilerServices;

namespace Ossa.Desktop.Hosting;

/// <summary>
/// Compiles the game's own methods on a background thread once the first frame is up, so the
/// first form change, hit or finish of a run does not compile its code in the frame it happens
/// (7 to 11 ms of compiling in the first upgrade's frame, on a start without a start-up profile).
/// </summary>
internal static class CodeWarmUp
{
    private static readonly string[] GameAssemblies = ["Ossa.Engine", "Ossa.Game", "Ossa.Content", "Ossa"];

    public static Thread Start()
    {
        var assemblies = AppDomain.CurrentDomain.GetAssemblies().Where(a => GameAssemblies.Contains(a.GetName().Name)).ToList();
        var thread = new Thread(() => CompileAll(assemblies)) { IsBackground = true, Name = "Code warm-up", Priority = ThreadPriority.BelowNormal };
        thread.Start();
        return thread;
    }

    /// <summary>Compiles every method of these assemblies that can be compiled without knowing its type arguments.</summary>
    public static int CompileAll(IEnumerable<Assembly> assemblies)
    {
        int compiled = 0;
        foreach (var assembly in assemblies)
        {
            foreach (var type in assembly.GetTypes())
            {
                if (type.ContainsGenericParameters)
                {
                    continue;
                }

                const BindingFlags all = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly;
                foreach (var method in type.GetMethods(all).Cast<MethodBase>().Concat(type.GetConstructors(all)))
                {
                    if (method.IsAbstract || method.ContainsGenericParameters || (method.MethodImplementationFlags & MethodImplAttributes.InternalCall) != 0
                        || (method.Attributes & MethodAttributes.PinvokeImpl) != 0 || method.GetMethodBody() is null)
                    {
                        continue;
                    }

                    try
                    {
                        RuntimeHelpers.PrepareMethod(method.MethodHandle);
                        compiled++;
                    }
                    catch (Exception ex) when (ex is ArgumentException or InvalidOperationException or NotSupportedException or BadImageFormatException or TypeLoadException)
                    {
                        // A method the runtime will not compile ahead is compiled on its first call.
                    }
                }
            }
        }

        return compiled;
    }
}
