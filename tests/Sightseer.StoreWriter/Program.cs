using Sightseer.Engine.Persistence;

namespace Sightseer.StoreWriter;

/// <summary>
/// Child process for the kill test: writes keys to the store in the given folder without end
/// and prints each key only after its set has returned, until someone kills it.
/// Even keys hold ints, odd keys floats, so both write paths are covered.
/// </summary>
public static class Program
{
    public const int MaxKeys = 1_000_000;

    public static int Main(string[] args)
    {
        if (args.Length != 1)
        {
            Console.Error.WriteLine("usage: Sightseer.StoreWriter DATA_FOLDER");
            return 2;
        }

        using var store = SqliteSettingsStore.Open(args[0]).Store;
        var output = Console.Out;
        for (var i = 0; i < MaxKeys; i++)
        {
            var key = KeyName(i);
            if (i % 2 == 0)
            {
                store.SetInt(key, ExpectedInt(i));
            }
            else
            {
                store.SetFloat(key, ExpectedFloat(i));
            }

            output.WriteLine(key);
            output.Flush();
        }

        return 0;
    }

    public static string KeyName(int index) => $"key{index}";

    public static int ExpectedInt(int index) => index * 7919 - 1_000_000;

    public static float ExpectedFloat(int index) => index / 3f;
}
