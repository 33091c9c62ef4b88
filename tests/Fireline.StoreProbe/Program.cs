using System.Globalization;
using Fireline.Platform.Hosting;
using Fireline.Platform.Storage;
using Fireline.StoreProbe;

// A second game process for the settings store tests:
//   write DIR [FRAMES]  each frame writes "frame" = N and keys derived from N, and prints "flushed N" once the
//                       frame's flush is done, until FRAMES frames have run or the process is killed;
//   hold DIR            opens the store, prints "ready", and keeps the profile until standard input closes.
if (args.Length < 2 || args[0] is not ("write" or "hold"))
{
    Console.Error.WriteLine("usage: Fireline.StoreProbe write DIR [FRAMES] | hold DIR");
    return 2;
}

GameHost host;
try
{
    host = new GameHost(new HostOptions { ProfileDirectory = args[1] });
}
catch (ProfileInUseException inUse)
{
    Console.Error.WriteLine(inUse.Message);
    return 3;
}

using (host)
{
    var settings = host.Settings;
    if (args[0] == "hold")
    {
        settings.SetString(ProbeKeys.Holder, "probe");
        host.Frame(1f / 60f);
        Console.Out.WriteLine("ready");
        Console.Out.Flush();
        // The test lets the profile go by closing standard input.
        while (Console.In.ReadLine() != null)
        {
        }
        return 0;
    }

    var frames = args.Length > 2 ? int.Parse(args[2], CultureInfo.InvariantCulture) : 1_000_000;
    for (var frame = 1; frame <= frames; frame++)
    {
        settings.SetInt(ProbeKeys.Frame, frame);
        settings.SetFloat(ProbeKeys.Half, frame * 0.5f);
        settings.SetString(ProbeKeys.Text, ProbeKeys.TextOf(frame));
        for (var slot = 0; slot < ProbeKeys.SlotCount; slot++)
            settings.SetInt(ProbeKeys.Slot(slot), ProbeKeys.SlotValue(frame, slot));
        host.Frame(1f / 60f);
        Console.Out.WriteLine("flushed " + frame.ToString(CultureInfo.InvariantCulture));
        Console.Out.Flush();
    }
}
return 0;
