/*
 * Splits a comparison from a script into query, operator and expected value once, then tests it
 * against the world as often as asked. Parse does all the work that needs no game state and throws
 * ScenarioException on a malformed line. Holds asks the query and the operand afresh on each call
 * and passes both answers to Compare. A let's name must be declared before Parse sees it, and must
 * have a value before Holds or Describe evaluates it.
 */
namespace SalvageCamp.Game.DevTools.Scenario;

/// <summary>"&lt;query&gt; [words] &lt;op&gt; &lt;value&gt;", as expect and until read it.</summary>
public sealed class ScenarioCondition
{
    /// <summary>
    /// An operator added here also needs a case in Compare, which answers false for one it does not
    /// list. The keys reach error messages and the scenario reference through OperatorList.
    /// </summary>
    private static readonly Dictionary<string, ComparisonOperator> Operators = new(StringComparer.Ordinal)
    {
        ["=="] = ComparisonOperator.Equal,
        ["!="] = ComparisonOperator.NotEqual,
        ["<"] = ComparisonOperator.Less,
        ["<="] = ComparisonOperator.LessOrEqual,
        [">"] = ComparisonOperator.Greater,
        [">="] = ComparisonOperator.GreaterOrEqual,
    };

    private ScenarioCondition(ScenarioQuery query, IReadOnlyList<string> queryArguments, string operatorWord, ComparisonOperator op, ScenarioOperand expected)
    {
        Query = query;
        QueryArguments = queryArguments;
        OperatorWord = operatorWord;
        Operator = op;
        Expected = expected;
    }

    public ScenarioQuery Query { get; }
    public IReadOnlyList<string> QueryArguments { get; }
    public string OperatorWord { get; }
    public ComparisonOperator Operator { get; }
    public ScenarioOperand Expected { get; }

    public static string OperatorList => string.Join(" ", Operators.Keys);

    /// <summary>Reads the words of a condition; the operator is the last operator word and a value (or NAME + NUMBER) follows it.</summary>
    public static ScenarioCondition Parse(IReadOnlyList<string> words, ScenarioContext context)
    {
        var queries = context.Queries;
        int at = -1;
        // Searching from the end keeps an earlier operator word as a query argument: in "q < == 3"
        // the split falls at "==" and "<" goes to the query.
        for (int i = words.Count - 1; i >= 0; i--)
            if (Operators.ContainsKey(words[i])) { at = i; break; }
        if (at < 0) throw new ScenarioException($"no comparison ({OperatorList}) in \"{string.Join(' ', words)}\"");
        if (at == 0) throw new ScenarioException($"a query must come before \"{words[0]}\"; queries: {queries.NameList}");
        if (at == words.Count - 1) throw new ScenarioException($"a value must follow \"{words[at]}\"");
        var query = queries.Find(words[0])
            ?? throw new ScenarioException($"unknown query \"{words[0]}\"; queries: {queries.NameList}");
        // For "storage food >= 4", at is 2, so one word ("food") is taken; with at 1 the query
        // gets an empty list.
        var arguments = words.Skip(1).Take(at - 1).ToArray();
        query.Validate(arguments);
        var op = Operators[words[at]];
        var expected = ScenarioOperand.Parse(words.Skip(at + 1).ToArray(), context.Variables);
        // A remembered name passes here because its value is not known yet; if it turns out to be
        // text, an ordering comparison is simply false in Compare.
        if (!expected.MayBeNumber && op is not (ComparisonOperator.Equal or ComparisonOperator.NotEqual))
            throw new ScenarioException($"\"{words[at]}\" compares numbers, and \"{words[at + 1]}\" is not a number");
        return new ScenarioCondition(query, arguments, words[at], op, expected);
    }

    /// <summary>Reads the world now; <paramref name="actual"/> is what the query answered.</summary>
    public bool Holds(ScenarioContext context, out ScenarioValue actual)
    {
        actual = Query.Evaluate(QueryArguments, context);
        return Compare(actual, Operator, Expected.Evaluate(context.Variables));
    }

    /// <summary>The condition as written, with a remembered value's number after it: "storage food >= before + 4 (16)".</summary>
    public string Describe(ScenarioContext context)
    {
        string written = $"{Query.Name}{string.Concat(QueryArguments.Select(a => " " + a))} {OperatorWord} {Expected}";
        return Expected.IsRemembered ? $"{written} ({Expected.Evaluate(context.Variables)})" : written;
    }

    /// <summary>Numbers compare with a small relative tolerance, as sums of floats rarely land exactly; texts compare exactly.</summary>
    public static bool Compare(ScenarioValue actual, ComparisonOperator op, ScenarioValue expected)
    {
        if (actual.Number is { } a && expected.Number is { } e)
        {
            // The tolerance is 1e-6 up to magnitude 1 and grows with the larger side beyond that,
            // about 1 at a million. Less and Greater exclude this band, so 1000000 < 1000000.5 is
            // false while <= is true.
            bool equal = Math.Abs(a - e) <= 1e-6 * Math.Max(1.0, Math.Max(Math.Abs(a), Math.Abs(e)));
            return op switch
            {
                ComparisonOperator.Equal => equal,
                ComparisonOperator.NotEqual => !equal,
                ComparisonOperator.Less => a < e && !equal,
                ComparisonOperator.LessOrEqual => a < e || equal,
                ComparisonOperator.Greater => a > e && !equal,
                ComparisonOperator.GreaterOrEqual => a > e || equal,
                _ => false,
            };
        }
        // Reached when at least one side is text; a number is then compared by its invariant
        // written form, so the number 5 equals the text "5".
        string actualText = actual.Text ?? actual.ToString();
        string expectedText = expected.Text ?? expected.ToString();
        return op switch
        {
            ComparisonOperator.Equal => actualText == expectedText,
            ComparisonOperator.NotEqual => actualText != expectedText,
            _ => false,
        };
    }
}
