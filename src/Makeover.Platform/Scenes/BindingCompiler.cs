/*
 * Resolves a binding's call text to a method and stores the finished delegate on the binding.
 * Compile finds the class through the registry and the method through FindAction, holds the
 * binding's arg against the method's parameter, then picks a target: the object at the target
 * path, else an instance in the scene, else one the runtime finds. With no instance yet, it stores
 * a closure over InvokeLate, which searches again at call time. The scene's AllComponents must be
 * filled before a binding without a target path is compiled.
 */
using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace Makeover.Platform;

/// <summary>Turns a binding's "Class.Action" into a delegate on one component, once, at load.</summary>
public static class BindingCompiler
{
    /// <summary>Compiles the binding; returns what is wrong with it, or null.</summary>
    public static string? Compile(Binding b, SceneObject from, Scene scene, ComponentRegistry registry)
    {
        // The last dot splits, so a class name may hold dots: "A.B.Go" gives "A.B" and "Go". No
        // dot (-1), a leading dot (0) and a trailing dot are refused.
        var dot = b.call.LastIndexOf('.');
        if (dot <= 0 || dot == b.call.Length - 1) return $"call '{b.call}' must be written \"Class.Action\"";
        var className = b.call[..dot];
        var action = b.call[(dot + 1)..];
        var type = registry.Find(className);
        if (type == null) return $"unknown component class '{className}' in call '{b.call}'";

        var method = FindAction(type, action, out var why);
        if (method == null) return why;
        // FindAction returns only methods with no parameter or a single int, so one parameter
        // means an int here.
        var takesInt = method.GetParameters().Length == 1;
        if (takesInt && b.arg == null) return $"'{b.call}' takes an integer: give \"arg\"";
        if (!takesInt && b.arg != null) return $"'{b.call}' takes no argument: remove \"arg\"";

        Component? target = null;
        if (b.target != null)
        {
            var obj = SceneLoader.Resolve(b.target, from, scene);
            if (obj == null) return $"no object at target path '{b.target}'";
            target = obj.GetComponent(type);
            if (target == null) return $"object '{b.target}' has no {className}";
        }
        else
        {
            // IsInstanceOfType accepts subclasses too, and the first match in list order wins.
            foreach (var c in scene.AllComponents)
                if (type.IsInstanceOfType(c)) { target = c; break; }
            if (target == null)
                foreach (var kept in scene.Runtime.FindAll(type)) { target = kept; break; }
            if (target == null)
            {
                // A component kept alive from an earlier scene (the analytics hook) is found when the press comes.
                var runtime = scene.Runtime;
                if (takesInt) b.Compile(null, arg => InvokeLate(runtime, type, method, b, [arg]));
                else b.Compile(() => InvokeLate(runtime, type, method, b, []), null);
                return null;
            }
        }

        if (takesInt) b.Compile(null, method.CreateDelegate<Action<int>>(target));
        else b.Compile(method.CreateDelegate<Action>(target), null);
        return null;
    }

    private static void InvokeLate(GameRuntime runtime, Type type, MethodInfo method, Binding b, object[] args)
    {
        // The body returns after its first turn, so one instance at most is called; the error
        // below is logged just when the search finds none.
        foreach (var c in runtime.FindAll(type))
        {
            // Called as a bound action is: what it throws reaches the runtime's log as itself.
            try { method.Invoke(c, args); }
            catch (TargetInvocationException e) when (e.InnerException != null)
            {
                // Invoke wraps what the action throws; throwing through ExceptionDispatchInfo
                // keeps the inner exception's own stack trace.
                System.Runtime.ExceptionServices.ExceptionDispatchInfo.Throw(e.InnerException);
            }
            return;
        }
        runtime.Log.Error($"no {type.Name} is loaded for '{b}'");
    }

    /// <summary>A public instance action: no arguments, or one integer; returns nothing.</summary>
    [UnconditionalSuppressMessage("Trimming", "IL2070", Justification = "Actions are bound on component classes, the game's own, kept whole in release builds (TrimmerRootAssembly) with every method.")]
    public static MethodInfo? FindAction(Type type, string name, out string? why)
    {
        why = null;
        var candidates = type.GetMethods(BindingFlags.Instance | BindingFlags.Public)
            .Where(m => m.Name == name && m.ReturnType == typeof(void) && m.DeclaringType != typeof(object) && m.DeclaringType != typeof(Component)).ToList();
        // An overload without arguments wins over one with an int.
        var method = candidates.FirstOrDefault(m => m.GetParameters().Length == 0)
                     ?? candidates.FirstOrDefault(m => m.GetParameters() is [{ ParameterType: var p }] && p == typeof(int));
        if (method == null) why = $"'{type.Name}' has no action '{name}' (a public method with no argument or one integer)";
        return method;
    }
}
