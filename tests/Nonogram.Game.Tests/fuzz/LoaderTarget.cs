namespace Nonogram.Game.Tests.Fuzz;

/// <summary>What a loader made of one input, beyond not crashing.</summary>
public readonly record struct Verdict(string? Lost, string? Wrong, string? Outcome)
{
    public static readonly Verdict Fine = new(null, null, null);

    /// <summary>All is well; <paramref name="outcome"/> says what the loader made of it ("read whole", "refused"), for the run's tally.</summary>
    public static Verdict Took(string outcome) => new(null, null, outcome);

    /// <summary>Player data that the input held is gone: neither kept aside nor carried into what replaced it.</summary>
    public static Verdict LostData(string why) => new(why, null, null);

    /// <summary>The loader accepted the input but gave a result the game cannot use.</summary>
    public static Verdict WrongResult(string why) => new(null, why, null);

    public bool IsFine => Lost is null && Wrong is null;
}

/// <summary>
/// One loader under fuzzing: the valid inputs it starts from, how they are damaged, and the check of
/// one input. An exception that escapes <see cref="Check"/> is a crash of the loader.
/// </summary>
public abstract class LoaderTarget : IDisposable
{
    public abstract string Name { get; }

    /// <summary>Whether the loader's file holds player data that a save could lose; the others report no lost figure.</summary>
    public virtual bool HoldsPlayerData => false;

    /// <summary>The next damaged input.</summary>
    public abstract byte[] Next(Random random);

    public abstract Verdict Check(byte[] input);

    public virtual void Dispose() => GC.SuppressFinalize(this);

    protected static Verdict Judge(bool ok, string why, string outcome) => ok ? Verdict.Took(outcome) : Verdict.WrongResult(why);
}
