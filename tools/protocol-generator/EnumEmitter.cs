/*
 * Turns a parsed enumeration into C# enum source, writing each number explicitly so that the
 * values do not depend on declaration order.
 */
using System.Globalization;

namespace Orvik.ProtocolGenerator;

// Writes one enumeration as plain named i32 constants.
internal static class EnumEmitter
{
    public static void Emit(CodeWriter w, EnumDef def)
    {
        w.Doc(def.Doc);
        w.Open($"public enum {def.Name}");
        foreach (var value in def.Values)
        {
            w.Doc(value.Doc);
            w.Line($"{CSharpNames.Identifier(value.Name)} = {value.Value.ToString(CultureInfo.InvariantCulture)},");
        }
        w.Close();
    }
}
