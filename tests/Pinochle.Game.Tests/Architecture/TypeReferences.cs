/*
 * Collects the set of types that one compiled type refers to, so that the folder test can compare
 * the folder of each with the folder of its user. The entry method walks the base, interfaces,
 * attributes, fields, properties, methods and constructors through reflection, then decodes each
 * method body instruction by instruction to find the members its tokens name. Everything found
 * passes through one helper that unwraps arrays and generics and adds to a single shared set,
 * which is also what stops the recursion. The decoding depends on knowing the exact length of
 * every operand: one wrong size would make the following bytes be read as opcodes.
 */
using System.Reflection;
using System.Reflection.Emit;

namespace Pinochle.Game.Tests.Architecture;

/// <summary>
/// Every type a compiled type names: its base and interfaces, its members' signatures, its attributes, and what its
/// method bodies call, read or construct (read from the IL, so a use written with a fully qualified name or through a
/// lambda's closure counts too). Constants are inlined by the compiler and leave no trace here.
/// </summary>
internal static class TypeReferences
{
    private const BindingFlags Declared =
        BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static |
        BindingFlags.DeclaredOnly;

    /// <summary>
    /// Keyed by the signed 16-bit value that OpCode.Value reports, so two-byte opcodes have
    /// negative keys: 0xFE01 is stored as -511. Lookups must form the key the same way.
    /// </summary>
    private static readonly Dictionary<short, OpCode> OpCodesByValue = typeof(OpCodes)
        .GetFields(BindingFlags.Public | BindingFlags.Static)
        .Select(field => (OpCode)field.GetValue(null)!)
        .ToDictionary(code => code.Value);

    public static IEnumerable<Type> Of(Type type)
    {
        var found = new HashSet<Type>();
        AddWithArguments(found, type.BaseType);
        // GetInterfaces also returns interfaces inherited from the base type or from other
        // interfaces, so those count as uses of this type too.
        foreach (var contract in type.GetInterfaces())
        {
            AddWithArguments(found, contract);
        }

        AddAttributes(found, type.CustomAttributes);
        foreach (var field in type.GetFields(Declared))
        {
            AddWithArguments(found, field.FieldType);
            AddAttributes(found, field.CustomAttributes);
        }

        foreach (var property in type.GetProperties(Declared))
        {
            AddWithArguments(found, property.PropertyType);
        }

        // Property accessors come with the methods, and because the flags include Static, the type
        // initializer comes with the constructors. That is how the bodies behind static field
        // initializers get read.
        foreach (var member in type.GetMethods(Declared).Cast<MethodBase>().Concat(type.GetConstructors(Declared)))
        {
            AddMethod(found, member);
        }

        return found;
    }

    private static void AddMethod(HashSet<Type> found, MethodBase method)
    {
        AddAttributes(found, method.CustomAttributes);
        if (method is MethodInfo info)
        {
            AddWithArguments(found, info.ReturnType);
        }

        foreach (var parameter in method.GetParameters())
        {
            AddWithArguments(found, parameter.ParameterType);
        }

        // Abstract, interface and extern methods have no IL body; their signatures are already
        // recorded by this point.
        var body = method.GetMethodBody();
        if (body is null)
        {
            return;
        }

        foreach (var local in body.LocalVariables)
        {
            AddWithArguments(found, local.LocalType);
        }

        foreach (var member in BodyMembers(method, body.GetILAsByteArray() ?? []))
        {
            switch (member)
            {
                case Type named:
                    AddWithArguments(found, named);
                    break;
                // A call adds the declaring type and the method's own generic arguments, not its
                // parameter types. A call on a List of Card therefore still yields Card, through
                // the declaring type's arguments.
                case MethodBase called:
                    AddWithArguments(found, called.DeclaringType);
                    foreach (var argument in called.IsGenericMethod ? called.GetGenericArguments() : [])
                    {
                        AddWithArguments(found, argument);
                    }

                    break;
                case FieldInfo field:
                    AddWithArguments(found, field.DeclaringType);
                    AddWithArguments(found, field.FieldType);
                    break;
            }
        }
    }

    /// <summary>The members the body's tokens name (calls, field access, type operands, ldtoken).</summary>
    private static IEnumerable<MemberInfo> BodyMembers(MethodBase method, byte[] il)
    {
        // Tokens inside generic code can refer to the type parameters of the enclosing type or
        // method, so ResolveMember needs both lists as context.
        var typeArguments = method.DeclaringType is { IsGenericType: true } owner ? owner.GetGenericArguments() : null;
        var methodArguments = method.IsGenericMethod ? method.GetGenericArguments() : null;
        var at = 0;
        while (at < il.Length)
        {
            var value = (short)il[at++];
            // 0xFE marks a two-byte opcode. The bytes FE 01 combine to 0xFE01, and the unchecked
            // cast turns that into the negative key used by the table.
            if (value == 0xFE)
            {
                value = unchecked((short)(0xFE00 | il[at++]));
            }

            var code = OpCodesByValue[value];
            var operandSize = OperandSize(code.OperandType, il, at);
            // Only these operands are tokens of members. String and signature tokens also take
            // four bytes but are not members, so they are skipped by size alone.
            if (code.OperandType is OperandType.InlineField or OperandType.InlineMethod or OperandType.InlineType
                or OperandType.InlineTok)
            {
                yield return method.Module.ResolveMember(BitConverter.ToInt32(il, at), typeArguments, methodArguments)!;
            }

            at += operandSize;
        }
    }

    /// <summary>
    /// A switch operand is a four-byte count followed by that many four-byte targets, so three
    /// targets take 4 + 4 * 3 = 16 bytes. The default of four covers tokens, long branches, 32-bit
    /// integers and single-precision floats.
    /// </summary>
    private static int OperandSize(OperandType operand, byte[] il, int at) => operand switch
    {
        OperandType.InlineNone => 0,
        OperandType.ShortInlineBrTarget or OperandType.ShortInlineI or OperandType.ShortInlineVar => 1,
        OperandType.InlineVar => 2,
        OperandType.InlineI8 or OperandType.InlineR => 8,
        OperandType.InlineSwitch => 4 + (4 * BitConverter.ToInt32(il, at)),
        _ => 4,
    };

    private static void AddAttributes(HashSet<Type> found, IEnumerable<CustomAttributeData> attributes)
    {
        foreach (var attribute in attributes)
        {
            AddWithArguments(found, attribute.AttributeType);
            // A typeof passed to an attribute's constructor arrives here as a Type value and
            // counts as a use as well.
            foreach (var argument in attribute.ConstructorArguments)
            {
                if (argument.Value is Type named)
                {
                    AddWithArguments(found, named);
                }
            }
        }
    }

    private static void AddWithArguments(HashSet<Type> found, Type? type)
    {
        // Arrays, by-ref and pointer types are peeled down to their element, so an array of List
        // of Card adds the List and then, through its arguments, Card. A type already in the set
        // ends the walk, which keeps types that mention themselves in their arguments from
        // recursing forever.
        while (type is { HasElementType: true })
        {
            type = type.GetElementType();
        }

        if (type is null || type.IsGenericParameter || !found.Add(type))
        {
            return;
        }

        if (type.IsGenericType)
        {
            foreach (var argument in type.GetGenericArguments())
            {
                AddWithArguments(found, argument);
            }
        }
    }
}
