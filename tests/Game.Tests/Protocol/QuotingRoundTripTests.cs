/*
 * Checks with random values that what Quoting.CPC writes, MSG_paser reads back. One kind of value
 * is kept out of the round trip and tested on its own: a value that needs quotes and ends in a
 * backslash. Both tests use fixed seeds, so a failure can be repeated.
 */
using System.Text;
using CatHop.Protocol;

namespace Game.Tests.Protocol;

public class QuotingRoundTripTests
{
    // Units chosen to hit the reader's special cases often, plus multi-byte text.
    private static readonly string[] Alphabet =
        ["|", "`", "\\", "a", "Z", "0", " ", "\t", ",", "닉", "냥", "😀", "\u2212"];

    [Fact]
    public void Quoted_fields_read_back_unchanged()
    {
        var random = new Random(20240611);
        for (int round = 0; round < 3000; round++)
        {
            var fields = new string[random.Next(1, 7)];
            for (int i = 0; i < fields.Length; i++)
            {
                // Draws again until the value can survive quoting; a final backslash would make
                // the closing backtick read as escaped.
                do
                    fields[i] = RandomValue(random);
                while (EndsInBackslashAndNeedsQuoting(fields[i]));
            }

            string message = string.Join("|", fields.Select(f => Quoting.CPC(f)));
            var reader = new MSG_paser(message, 0);
            foreach (string field in fields)
                Assert.Equal(field, reader.NextToken());
            Assert.Equal("", reader.NextToken());
            Assert.Equal(-1, reader.seek_old);
        }
    }

    [Fact]
    public void Quoted_values_ending_in_a_backslash_do_not_read_back()
    {
        var random = new Random(7);
        int seen = 0;
        while (seen < 200)
        {
            string value = RandomValue(random) + "\\";
            // Only values that get quoted count towards the 200, since an unquoted one reads back
            // unchanged even with its final backslash.
            if (!EndsInBackslashAndNeedsQuoting(value))
                continue;
            seen++;
            var reader = new MSG_paser(Quoting.CPC(value) + "|next", 0);
            // For example, a|\ is written as `a|\`|next, and the reader runs past the intended end
            // into the next field.
            Assert.NotEqual(value, reader.NextToken());
        }
    }

    private static bool EndsInBackslashAndNeedsQuoting(string value) =>
        value.EndsWith('\\') && value.AsSpan().IndexOfAny('|', '`') >= 0;

    private static string RandomValue(Random random)
    {
        var builder = new StringBuilder();
        // Zero to eleven units, so empty values occur too.
        int length = random.Next(0, 12);
        for (int i = 0; i < length; i++)
            builder.Append(Alphabet[random.Next(Alphabet.Length)]);
        return builder.ToString();
    }
}
