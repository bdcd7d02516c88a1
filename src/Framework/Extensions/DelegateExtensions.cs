/*
 * Lets callers invoke a delegate that may be null without testing it first.
 */
namespace Framework.Extensions;

/// <summary>Calls an action only when there is one.</summary>
public static class DelegateExtensions
{
    public static void SafeInvoke(this Action? action) => action?.Invoke();

    /// <summary>
    /// The argument is evaluated by the caller even when the action is null and nothing runs.
    /// </summary>
    public static void SafeInvoke<T>(this Action<T>? action, T argument) => action?.Invoke(argument);

    public static void SafeInvoke<T1, T2>(this Action<T1, T2>? action, T1 first, T2 second) => action?.Invoke(first, second);

    public static void SafeInvoke<T1, T2, T3>(this Action<T1, T2, T3>? action, T1 first, T2 second, T3 third) => action?.Invoke(first, second, third);
}
