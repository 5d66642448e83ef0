/*
 * Turns a password into a hash on standard output, while prompts and errors go to standard error
 * so that redirected output holds the hash alone. Run settles the arguments first, then takes one
 * line from redirected input or asks twice through ReadHidden. It returns 0 on success, 1 for a
 * missing or mismatched password and 2 for bad arguments.
 */
using System.Globalization;
using System.Text;
using Pebbledash.Server.Accounts;

namespace Pebbledash.Server.Hosting;

/// <summary>"hash-password": reads a password from standard input (never from the command line) and prints its hash.</summary>
public static class HashPasswordCommand
{
    public static int Run(string[] args)
    {
        var iterations = PasswordHasher.DEFAULT_ITERATIONS;
        // NumberStyles.None admits digits only, so "+20000" and "20 000" are refused; 9999 parses
        // but falls below the floor. A failed parse overwrites the default in iterations, which is
        // harmless because that path returns.
        if (args is ["--iterations", var count] &&
            (!int.TryParse(count, NumberStyles.None, CultureInfo.InvariantCulture, out iterations) || iterations < 10_000))
        {
            Console.Error.WriteLine("--iterations needs a whole number of at least 10000");
            return 2;
        }
        else if (args.Length > 0 && args is not ["--iterations", _])
        {
            Console.Error.WriteLine(ServerCommandLine.USAGE);
            return 2;
        }
        var password = Console.IsInputRedirected ? Console.In.ReadLine() : ReadHidden("Password: ");
        if (!Console.IsInputRedirected && password != ReadHidden("Again: "))
        {
            Console.Error.WriteLine("the two passwords differ");
            return 1;
        }
        if (string.IsNullOrEmpty(password))
        {
            Console.Error.WriteLine("no password given");
            return 1;
        }
        Console.WriteLine(PasswordHasher.Hash(password, iterations));
        return 0;
    }

    /// <summary>
    /// Backspace on empty text does nothing, and control characters such as Tab are dropped.
    /// </summary>
    private static string ReadHidden(string prompt)
    {
        Console.Error.Write(prompt);
        var text = new StringBuilder();
        while (true)
        {
            var key = Console.ReadKey(intercept: true);
            if (key.Key == ConsoleKey.Enter) break;
            if (key.Key == ConsoleKey.Backspace) { if (text.Length > 0) text.Length--; }
            else if (!char.IsControl(key.KeyChar)) text.Append(key.KeyChar);
        }
        Console.Error.WriteLine();
        return text.ToString();
    }
}
