using System.Reflection;
using NCalc;

namespace Hearthforge.Game.Tutorial;

/// <summary>
/// Evaluates a start condition such as "currentStep>6" against a record: every identifier names a public field
/// or property of the data context. An expression that does not parse, names something the record lacks or does
/// not yield a truth value is a data fault and throws, naming the expression.
/// </summary>
public sealed class ConditionEvaluator
{
    private object? _context;

    public void SetContext(object? context) => _context = context;

    public bool Evaluate(string condition)
    {
        ArgumentNullException.ThrowIfNull(condition);
        var expression = new Expression(condition);
        expression.EvaluateParameter += (name, args) => args.Result = ValueOf(name, condition);
        object? result;
        try
        {
            result = expression.Evaluate();
        }
        catch (Exception e) when (e is not InvalidDataException)
        {
            throw new InvalidDataException($"Tutorial condition \"{condition}\" cannot be evaluated: {e.Message}", e);
        }

        return result is bool truth ? truth : throw new InvalidDataException($"Tutorial condition \"{condition}\" is not a yes-or-no question (it gave {result ?? "nothing"}).");
    }

    private object? ValueOf(string name, string condition)
    {
        var type = _context?.GetType() ?? throw new InvalidDataException($"Tutorial condition \"{condition}\" has no record to read \"{name}\" from.");
        const BindingFlags Public = BindingFlags.Public | BindingFlags.Instance;
        if (type.GetProperty(name, Public) is { } property)
        {
            return property.GetValue(_context);
        }

        if (type.GetField(name, Public) is { } field)
        {
            return field.GetValue(_context);
        }

        throw new InvalidDataException($"Tutorial condition \"{condition}\" names \"{name}\", which the tutorial record does not have.");
    }
}
