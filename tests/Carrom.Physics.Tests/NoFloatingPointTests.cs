/*
 * Walks an assembly by reflection and collects a line of text for each float, double, Half or
 * decimal it meets. Offenders passes field, return, parameter and local types to Check, then hands
 * the raw IL of each method body to UsesFloatingInstructions, which steps from opcode to opcode
 * with the help of OperandSize. One test demands an empty list for the physics assembly; the other
 * runs the same scan over the test assembly as a control.
 */
using System.Reflection;
using System.Reflection.Emit;

namespace Carrom.Physics.Tests;

/// <summary>The physics assembly holds no floating-point value anywhere: signatures, fields, locals or instructions.</summary>
public class NoFloatingPointTests
{
    private static readonly Type[] FloatingTypes = [typeof(float), typeof(double), typeof(Half), typeof(decimal)];

    /// <summary>
    /// These catch floating-point work that shows in no signature or local, such as a constant
    /// loaded and converted at once to an integer. Arithmetic like add shares one opcode among the
    /// number types, so it can't be listed here.
    /// </summary>
    private static readonly HashSet<short> FloatingOpCodes =
    [
        OpCodes.Ldc_R4.Value, OpCodes.Ldc_R8.Value, OpCodes.Conv_R4.Value, OpCodes.Conv_R8.Value,
        OpCodes.Conv_R_Un.Value, OpCodes.Ldind_R4.Value, OpCodes.Ldind_R8.Value, OpCodes.Stind_R4.Value,
        OpCodes.Stind_R8.Value, OpCodes.Ldelem_R4.Value, OpCodes.Ldelem_R8.Value, OpCodes.Stelem_R4.Value,
        OpCodes.Stelem_R8.Value, OpCodes.Ckfinite.Value,
    ];

    /// <summary>
    /// Holds the non-floating opcodes too, because the IL walk needs the operand kind of each
    /// instruction to find where the next one starts.
    /// </summary>
    private static readonly Dictionary<short, OpCode> AllOpCodes = typeof(OpCodes)
        .GetFields(BindingFlags.Public | BindingFlags.Static)
        .Select(f => (OpCode)f.GetValue(null)!)
        .ToDictionary(o => o.Value);

    /// <summary>
    /// DeclaredOnly keeps inherited members out, so members of base types in other assemblies are
    /// not counted against this one.
    /// </summary>
    private const BindingFlags Everything = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly;

    [Fact]
    public void PhysicsAssemblyUsesNoFloatingPoint() => Assert.Empty(Offenders(typeof(Fixed).Assembly));

    /// <summary>
    /// Guards against a blind scan: helpers such as Shapes.U take a double, so an empty list here
    /// would mean that Offenders has stopped finding anything.
    /// </summary>
    [Fact]
    public void TheScanFindsFloatingPointWhereThereIsSome() => Assert.NotEmpty(Offenders(typeof(NoFloatingPointTests).Assembly));

    private static List<string> Offenders(Assembly assembly)
    {
        var offenders = new List<string>();
        foreach (var type in assembly.GetTypes())
        {
            foreach (var field in type.GetFields(Everything))
            {
                Check(field.FieldType, $"{type.Name}.{field.Name}", offenders);
            }

            foreach (var method in type.GetMethods(Everything).Cast<MethodBase>().Concat(type.GetConstructors(Everything)))
            {
                string where = $"{type.Name}.{method.Name}";
                if (method is MethodInfo info)
                {
                    Check(info.ReturnType, where, offenders);
                }

                foreach (var parameter in method.GetParameters())
                {
                    Check(parameter.ParameterType, where, offenders);
                }

                var body = method.GetMethodBody();
                // Abstract methods, for example, have no body; their signature is already checked
                // at this point.
                if (body is null)
                {
                    continue;
                }

                foreach (var local in body.LocalVariables)
                {
                    Check(local.LocalType, where, offenders);
                }

                if (UsesFloatingInstructions(body.GetILAsByteArray() ?? []))
                {
                    offenders.Add($"{where}: floating-point instruction");
                }
            }
        }

        return offenders;
    }

    private static void Check(Type type, string where, List<string> offenders)
    {
        // Takes off one layer, so that float[] and ref double are matched by their element type.
        var element = type.IsByRef || type.IsArray || type.IsPointer ? type.GetElementType()! : type;
        if (FloatingTypes.Contains(element))
        {
            offenders.Add($"{where}: {type.Name}");
        }
    }

    private static bool UsesFloatingInstructions(byte[] il)
    {
        int i = 0;
        while (i < il.Length)
        {
            // 0xFE starts a two-byte opcode. The bytes FE 01 give 0xFE01, which is negative as a
            // short, just as OpCode.Value stores it; the next line tells the two lengths apart by
            // that sign.
            short value = il[i] == 0xFE && i + 1 < il.Length ? (short)(0xFE00 | il[i + 1]) : il[i];
            i += value > 0xFF || value < 0 ? 2 : 1;
            if (!AllOpCodes.TryGetValue(value, out var op))
            {
                return false;
            }

            if (FloatingOpCodes.Contains(op.Value))
            {
                return true;
            }

            i += OperandSize(op, il, i);
        }

        return false;
    }

    /// <summary>
    /// Expects at to point just past the opcode. A switch holds a 4-byte count and then 4 bytes per
    /// target, so three targets take 4 + 12 = 16 bytes. A wrong size would make the walk read
    /// operand bytes as opcodes.
    /// </summary>
    private static int OperandSize(OpCode op, byte[] il, int at) => op.OperandType switch
    {
        OperandType.InlineNone => 0,
        OperandType.ShortInlineBrTarget or OperandType.ShortInlineI or OperandType.ShortInlineVar => 1,
        OperandType.InlineVar => 2,
        OperandType.InlineI8 or OperandType.InlineR => 8,
        OperandType.ShortInlineR => 4,
        OperandType.InlineSwitch => 4 + (BitConverter.ToInt32(il, at) * 4),
        _ => 4,
    };
}
