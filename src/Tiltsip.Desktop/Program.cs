using Tiltsip.Desktop.Hosting;
using Tiltsip.Desktop.Windows;

namespace Tiltsip.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        ParentConsole.AttachIfStartedFromOne();
        return Launcher.Run(args, Console.Out, Console.Error);
    }
}
