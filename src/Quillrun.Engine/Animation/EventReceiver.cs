/*
 * Turns a named animation event into delegates bound to one entity's components, so reflection
 * runs while resolving and not at each firing. Resolve asks Find for at most one method per
 * component, and Invoke calls the results in component order. ClipBinding caches the instance per
 * event index, so a component added later is not called while that instance is kept.
 */
using System;
using System.Collections.Generic;
using System.Reflection;
using Quillrun.Engine.Core;

namespace Quillrun.Engine.Animation;

/// <summary>The methods a named animation event calls on one entity, resolved once into delegates.</summary>
internal sealed class EventReceiver
{
    /// <summary>
    /// DeclaredOnly limits each lookup to one type; Find climbs the base types itself, which also
    /// reaches their private methods.
    /// </summary>
    private const BindingFlags Methods = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    private readonly Delegate[] _calls;

    private EventReceiver(Delegate[] calls) => _calls = calls;

    public static EventReceiver Resolve(AnimationEvent animationEvent, Entity entity, string clipName)
    {
        var calls = new List<Delegate>();
        foreach (Component component in entity.Components)
        {
            Delegate? call = Find(component, animationEvent);
            if (call != null)
                calls.Add(call);
        }
        // An empty receiver is still returned and cached, so later firings do nothing and don't
        // repeat the warning.
        if (calls.Count == 0)
            Log.Warn($"animation: event '{animationEvent.MethodName}' of clip '{clipName}' found no matching method on '{entity.Name}'");
        return new EventReceiver(calls.ToArray());
    }

    public void Invoke(AnimationEvent animationEvent)
    {
        foreach (Delegate call in _calls)
        {
            // The cases mirror the delegate types Find can create; a new parameter type needs a
            // change in both places.
            switch (call)
            {
                case Action a:
                    a();
                    break;
                case Action<string> s:
                    s(animationEvent.StringArgument ?? string.Empty);
                    break;
                case Action<float> f:
                    f(animationEvent.FloatArgument);
                    break;
                case Action<int> i:
                    i(animationEvent.IntArgument);
                    break;
                case Action<AnimationEvent> e:
                    e(animationEvent);
                    break;
            }
        }
    }

    private static Delegate? Find(Component component, AnimationEvent animationEvent)
    {
        // Stays null for other argument kinds, so only parameterless or AnimationEvent methods can
        // then match.
        Type? argumentType = animationEvent.Argument switch
        {
            AnimationEventArgument.String => typeof(string),
            AnimationEventArgument.Float => typeof(float),
            AnimationEventArgument.Int => typeof(int),
            _ => null,
        };
        // Starts at the most derived type, so its match wins over a base one. For a float event, a
        // derived Hit(int) is passed over and a base Hit() is taken.
        for (Type? type = component.GetType(); type != null && type != typeof(Component); type = type.BaseType)
        {
            foreach (MethodInfo method in type.GetMethods(Methods))
            {
                if (method.Name != animationEvent.MethodName || method.ReturnType != typeof(void) || method.IsGenericMethodDefinition)
                    continue;
                ParameterInfo[] parameters = method.GetParameters();
                if (parameters.Length == 0)
                    return method.CreateDelegate<Action>(component);
                if (parameters.Length != 1)
                    continue;
                Type p = parameters[0].ParameterType;
                if (p == typeof(AnimationEvent))
                    return method.CreateDelegate<Action<AnimationEvent>>(component);
                if (p == argumentType)
                    return CreateWithArgument(method, component, p);
            }
        }
        return null;
    }

    private static Delegate CreateWithArgument(MethodInfo method, Component component, Type parameter)
    {
        if (parameter == typeof(string))
            return method.CreateDelegate<Action<string>>(component);
        if (parameter == typeof(float))
            return method.CreateDelegate<Action<float>>(component);
        // Only int is left, because Find passes a type equal to its argumentType.
        return method.CreateDelegate<Action<int>>(component);
    }
}
