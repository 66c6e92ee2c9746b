/*
 * Scans the game's assembly by reflection for types that refer to the folders above core.
 * ReferencesUpward walks each type's declaration, members and method bodies; Resolve turns a token
 * in the code into the types it names, and Parts takes each of those apart before it is held
 * against the list in Above. The second test runs the same scan over the lobby, where it must find
 * something, so that an empty result for core means more than a blind scan.
 */
using System.Reflection;
using Carrom.Core.State;

namespace Carrom.Tests.Core;

/// <summary>
/// core/ is the floor of the game: nothing in it names a type of the folders that stand on it, in a signature, a
/// base type, an attribute or an instruction. What core needs from above it asks for through an interface of its
/// own that the higher folder installs at start-up.
/// </summary>
public sealed class CoreLayerTests
{
    /// <summary>
    /// Namespace roots; the namespaces below them count as well. A folder that is missing here is
    /// not looked for, so a new one above core has to be added.
    /// </summary>
    private static readonly string[] Above =
        ["Carrom.Features", "Carrom.Lobby", "Carrom.Shell", "Carrom.Online", "Carrom.Net", "Carrom.Board", "Carrom.Opponents"];

    private const BindingFlags Everything = IlReader.Everything;

    [Fact]
    public void NoTypeOfCoreRefersToAFolderAboveIt()
    {
        var game = typeof(GlobalInfo).Assembly;

        var offenders = ReferencesUpward(game.GetTypes().Where(t => InNamespace(t, "Carrom.Core")));

        // Sorted because the offenders come out of a hash set, whose order is not fixed.
        Assert.True(offenders.Count == 0, "core/ reaches up:\n" + string.Join("\n", offenders.Order(StringComparer.Ordinal)));
    }

    [Fact]
    public void TheScanSeesAReferenceUpwardWhereThereIsOne()
    {
        // The lobby's frame names core and the lobby; the scan must see the lobby in it, by signature and in code.
        var lobby = typeof(GlobalInfo).Assembly.GetTypes().Where(t => InNamespace(t, "Carrom.Lobby"));

        var offenders = ReferencesUpward(lobby);

        // The colon ties the match to the type referred to; the lobby type that refers to it
        // stands at the start of the line and would match by itself.
        Assert.Contains(offenders, o => o.Contains(": Carrom.Lobby.", StringComparison.Ordinal));
        Assert.Contains(offenders, o => o.Contains("(code)", StringComparison.Ordinal));
    }

    /// <summary>
    /// The dot keeps whole names apart: Carrom.Net.Codec lies under Carrom.Net, Carrom.Network does
    /// not. A type without a namespace is in none.
    /// </summary>
    private static bool InNamespace(Type type, string root) =>
        type.Namespace is { } ns && (ns == root || ns.StartsWith(root + ".", StringComparison.Ordinal));

    private static List<string> ReferencesUpward(IEnumerable<Type> types)
    {
        // A set, because a method that names the same type in ten instructions should give one
        // line.
        var offenders = new HashSet<string>();
        foreach (var type in types)
        {
            // Records a line for each part of the referenced type that lies above, with the place
            // it was found. Null is allowed: an interface has no base type.
            void Check(Type? referenced, string where)
            {
                foreach (var t in Parts(referenced))
                {
                    if (Above.Any(root => InNamespace(t, root)))
                    {
                        offenders.Add($"{type.FullName} {where}: {t.FullName ?? t.Name}");
                    }
                }
            }

            Check(type.BaseType, "base");
            foreach (var i in type.GetInterfaces())
            {
                Check(i, "interface");
            }

            // Read as data, so no attribute is constructed for the scan.
            foreach (var attribute in type.GetCustomAttributesData())
            {
                Check(attribute.AttributeType, "attribute");
            }

            foreach (var field in type.GetFields(Everything))
            {
                Check(field.FieldType, field.Name);
            }

            foreach (var property in type.GetProperties(Everything))
            {
                Check(property.PropertyType, property.Name);
            }

            foreach (var e in type.GetEvents(Everything))
            {
                Check(e.EventHandlerType, e.Name);
            }

            var module = type.Module;
            foreach (var method in IlReader.Methods(type))
            {
                // Constructors come through here too and have no return type.
                if (method is MethodInfo info)
                {
                    Check(info.ReturnType, method.Name);
                }

                foreach (var parameter in method.GetParameters())
                {
                    Check(parameter.ParameterType, method.Name);
                }

                var body = method.GetMethodBody();
                // Abstract methods, for one, have no body; their signature has been checked by
                // now.
                if (body is null)
                {
                    continue;
                }

                foreach (var local in body.LocalVariables)
                {
                    Check(local.LocalType, method.Name);
                }

                // Only instructions with a metadata token can name a type or member; the others
                // carry 0 and are left out.
                foreach (var (_, token) in IlReader.Instructions(body.GetILAsByteArray() ?? []).Where(i => i.Token != 0))
                {
                    foreach (var referenced in Resolve(module, token, type, method))
                    {
                        Check(referenced, method.Name + " (code)");
                    }
                }
            }
        }

        return [.. offenders];
    }

    // The type itself, what it is an array or reference of, and its generic arguments, all the way down.
    private static IEnumerable<Type> Parts(Type? type)
    {
        // A type parameter such as T names no type of its own; the argument given for it is looked
        // at where the generic type is constructed.
        if (type is null || type.IsGenericParameter)
        {
            yield break;
        }

        // Covers arrays, references and pointers: only what they are made of is returned, so
        // Foo[][] comes out as Foo.
        if (type.HasElementType)
        {
            foreach (var t in Parts(type.GetElementType()))
            {
                yield return t;
            }

            yield break;
        }

        yield return type;
        // Dictionary<string, Foo[]> gives the dictionary itself, string and Foo; without this step
        // a type used just as an argument would slip through.
        if (type.IsConstructedGenericType)
        {
            foreach (var t in type.GetGenericArguments().SelectMany(Parts))
            {
                yield return t;
            }
        }
    }

    /// <summary>
    /// Lists the types an instruction touches through its token. The type and method go along as
    /// context, since a token in generic code can depend on their parameters. A token that resolves
    /// to anything but a type, field or method yields nothing.
    /// </summary>
    private static IEnumerable<Type?> Resolve(Module module, int token, Type type, MethodBase method)
    {
        switch (IlReader.Resolve(module, token, type, method))
        {
            case Type t:
                yield return t;
                break;
            case FieldInfo f:
                yield return f.DeclaringType;
                yield return f.FieldType;
                break;
            case MethodBase m:
                yield return m.DeclaringType;
                if (m is MethodInfo mi)
                {
                    yield return mi.ReturnType;
                    // A call such as Make<Foo>() may show Foo nowhere else in its signature.
                    foreach (var a in mi.IsGenericMethod ? mi.GetGenericArguments() : [])
                    {
                        yield return a;
                    }
                }

                // Outside the branch above, so that a constructor's parameters are covered too.
                foreach (var p in m.GetParameters())
                {
                    yield return p.ParameterType;
                }

                break;
        }
    }
}
