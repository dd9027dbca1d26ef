/*
 * Reads a properties stream one line at a time: doWith receives each line, and the results land in
 * the configMap supplied by the caller. Ordinary lines go through KeyLine, which splits key,
 * operator and value, and then through Store, which runs a directive or merges the value with what
 * the map already holds. Text blocks stand ahead of their key, so blockBuilder and blockAppending
 * carry them from call to call until TakeBlock hands the text to a key line. Lines must therefore
 * arrive in stream order, and a block still pending at the end would pass into whatever is read
 * next.
 */
using System.Collections;
using System.Text;

namespace Orvik;

public partial class BeanConfigImpl
{
    /// <summary>Parses the lines of one properties stream into a map, with blocks, operators, filters and directives.</summary>
    public class CallbackBreakReadProperties(
        BeanConfigImpl? beanConfig,
        Dictionary<string, object?> configMap,
        Dictionary<string, CallbackTemplate<string>>? beanConfigTemplates) : CallbackBreak<string>
    {
        /// <summary>
        /// The shortest line kept is a=b; a= with nothing after it has two characters and is
        /// dropped.
        /// </summary>
        private const int MinLineLength = 3;
        private const string BlockOpen = "{\"";
        private const string BlockClose = "\"}";
        private const string BlockBreak = "\r\n";

        /// <summary>
        /// Stays non-null after the closing mark until a key line takes the text; during that time
        /// doWith gives # lines and opening marks no special treatment.
        /// </summary>
        private StringBuilder? blockBuilder;
        // 1: a block is open with no line yet; 2: open with lines; 0: no block text expected.
        private int blockAppending;

        public void doWith(string line)
        {
            if (line.Length == 0)
            {
                return;
            }
            if (blockBuilder is not null && blockAppending != 0)
            {
                AppendBlockLine(line);
                return;
            }
            if (blockBuilder is null)
            {
                if (line[0] == '#')
                {
                    return;
                }
                if (line == BlockOpen)
                {
                    blockBuilder = new StringBuilder();
                    blockAppending = 1;
                    return;
                }
            }
            KeyLine(line);
        }

        /// <summary>
        /// The closing mark is compared before the expression is evaluated, so a block ends on the
        /// raw text of a line, not on a computed one. Empty lines do not get here, because doWith
        /// drops them first.
        /// </summary>
        private void AppendBlockLine(string line)
        {
            if (line == BlockClose)
            {
                blockAppending = 0;
                return;
            }
            if (beanConfig is not null)
            {
                line = beanConfig.getExpression(line) ?? "";
            }
            // The break goes in front of every line but the first, so a block ends without a
            // trailing break.
            if (blockAppending == 2)
            {
                blockBuilder!.Append(BlockBreak);
            }
            blockBuilder!.Append(line);
            blockAppending = 2;
        }

        private void KeyLine(string line)
        {
            if (line.Length < MinLineLength)
            {
                return;
            }
            var equals = line.IndexOf('=');
            if (equals <= 0)
            {
                return;
            }
            // In a+=b the equals sign is at index 2 and the + before it is the operator, leaving
            // the key a. In a+ =b a space stands before the equals sign, so the line counts as a
            // plain assignment.
            var operatorChar = line[equals - 1] is '+' or '.' or '#' ? line[equals - 1] : '\0';
            var key = line[..(operatorChar == '\0' ? equals : equals - 1)];
            var value = line[(equals + 1)..];
            if (key.Length == 0)
            {
                return;
            }
            if (beanConfig is null)
            {
                Store(key, operatorChar, TakeBlock(BeanConfigIO.unTransferred(value)));
                return;
            }
            key = key.Trim();
            value = value.Trim();
            // For key|DEV|TEST the first bar splits off key, and DEV|TEST goes to PassesFilter. A
            // bar in first position stays part of the key.
            var bar = key.IndexOf('|');
            if (bar >= 1)
            {
                var filter = key[(bar + 1)..].Trim();
                key = key[..bar].Trim();
                if (key.Length == 0)
                {
                    return;
                }
                if (!PassesFilter(filter))
                {
                    // A rejected key takes its block with it; if kept, the text would attach
                    // itself to the next key line.
                    blockBuilder = null;
                    blockAppending = 0;
                    return;
                }
            }
            value = beanConfig.getExpression(BeanConfigIO.unTransferred(value)) ?? "";
            Store(key, operatorChar, TakeBlock(value));
        }

        /// <summary>
        /// One name equal to the current environment is enough. Names are compared exactly, without
        /// trimming around inner bars, and an empty name passes, so key| is accepted in every
        /// environment.
        /// </summary>
        private bool PassesFilter(string filter)
        {
            var current = beanConfig!.Environment.ToString();
            foreach (var name in filter.Split('|'))
            {
                if (name.Length == 0 || name == current)
                {
                    return true;
                }
            }
            return false;
        }

        // A block is written before its key line; the key line's own value, when present, is the block's last line.
        private string TakeBlock(string value)
        {
            if (blockBuilder is null)
            {
                return value;
            }
            if (value.Length > 0)
            {
                blockBuilder.Append(BlockBreak).Append(value);
            }
            var block = blockBuilder.ToString();
            blockBuilder = null;
            blockAppending = 0;
            return block;
        }

        /// <summary>
        /// Directives answer to a plain equals sign and run before the environment check, so they
        /// take effect even when values are not being stored. With a config, values reach the map
        /// only while OutEnvironmentDenied is true.
        /// </summary>
        private void Store(string key, char operatorChar, string value)
        {
            if (operatorChar == '\0' && beanConfigTemplates is not null && beanConfigTemplates.TryGetValue(key, out var directive))
            {
                directive(value);
                return;
            }
            if (beanConfig is not null && !beanConfig.OutEnvironmentDenied)
            {
                return;
            }
            configMap.TryGetValue(key, out var held);
            // A held list has no text form and gives null here, so the . and # operators replace
            // it with the new value.
            var heldText = held is null ? null : KernelDyna.to(held, typeof(string)) as string;
            object? combined = operatorChar switch
            {
                '+' => AppendToList(held, value),
                '.' => heldText is null ? value : heldText + value,
                '#' => heldText is null ? value : heldText + BlockBreak + value,
                _ => value,
            };
            configMap.Remove(key);
            configMap[key] = combined;
        }

        /// <summary>
        /// After a=1, the line a+=2 turns the held text into a list of 1 and 2. A list already held
        /// is extended in place, so whoever shares it sees the new element.
        /// </summary>
        private static IList AppendToList(object? held, string value)
        {
            var list = held switch
            {
                IList existing => existing,
                null => new List<object?>(),
                _ => new List<object?> { held },
            };
            list.Add(value);
            return list;
        }
    }
}
