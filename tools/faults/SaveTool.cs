/*
 * Runs one command per process, chosen by the first argument. The write, level and mutate commands
 * work on plain files, while saveloop and start open a headless host on a data folder and go
 * through the game's save manager. Results go to standard output and the usage text and host log
 * to standard error, so a caller can parse the results alone.
 */
#:project ../../src/Core/Core.csproj
// The fault run's helper: writes, reads and mutates save records with the game's own code, and
// saves in a loop to be killed. Run through tools/faults/run.sh.
using Core.Save;
using Engine;
using Engine.Platform;
using VandleGenerics.Save;

// A known command with the wrong number of arguments also ends in Usage and exit code 2. A number
// that does not parse throws instead.
return args.Length == 0 ? Usage() : args[0] switch
{
    "write" when args.Length == 3 => Write(args[1], int.Parse(args[2])),
    "level" when args.Length == 2 => Level(args[1]),
    "mutate" when args.Length == 5 => Mutate(args[1], args[2], int.Parse(args[3]), int.Parse(args[4])),
    "saveloop" when args.Length == 2 => SaveLoop(args[1]),
    "start" when args.Length == 2 => Start(args[1]),
    _ => Usage(),
};

static int Usage()
{
    Console.Error.WriteLine("""
        usage: SaveTool write FILE LEVEL         a player's record at LEVEL
               SaveTool level FILE               the level FILE holds (clamped as the game loads it), "new" or "unreadable"
               SaveTool mutate GOOD DIR N SEED   N mutated copies of GOOD in DIR
               SaveTool saveloop DIR             start as the game does, then win and save forever, printing each level saved
               SaveTool start DIR                start as the game does and print the level it starts with
        """);
    return 2;
}

static int Write(string path, int level)
{
    var record = new SaveData();
    record.Initialize("Tester");
    // Assigned after Initialize so that the requested level is the one written. It is not clamped
    // here; Level does that when reading.
    record.currentLevel = level;
    // The record is serialised in memory first, so a failure there leaves the file at the path
    // untouched.
    using var stream = new MemoryStream();
    SaveSystem<SaveData>.Write(stream, record);
    File.WriteAllBytes(path, stream.ToArray());
    return 0;
}

static int Level(string path)
{
    var read = SaveSystem<SaveData>.ReadFile(path);
    // An unreadable file is an answer, not an error: the exit code is still 0, so callers must
    // look at the printed word.
    if (read.State != SaveFileState.Loaded)
    {
        Console.WriteLine("unreadable");
        return 0;
    }
    read.Data!.ClampToPlayable();
    Console.WriteLine(read.Data.newlyCreated ? "new" : read.Data.currentLevel.ToString(System.Globalization.CultureInfo.InvariantCulture));
    return 0;
}

static int Mutate(string good, string folder, int count, int seed)
{
    var original = File.ReadAllBytes(good);
    // The seed fixes every draw, so the same input, count and seed give the same mutants. Adding
    // or reordering a draw changes those that follow.
    var random = new Random(seed);
    Directory.CreateDirectory(folder);
    int[] extremes = [int.MaxValue, int.MinValue, -1, 0, 1 << 30, 0x7FFF];
    for (var i = 0; i < count; i++)
    {
        var bytes = new List<byte>(original);
        var operations = 1 + random.Next(3);
        // One to three operations build on each other. A cut at position 0 empties the list, and
        // the loop must then stop because no index is left to pick.
        for (var op = 0; op < operations && bytes.Count > 0; op++)
        {
            var at = random.Next(bytes.Count);
            switch (random.Next(7))
            {
                case 0: // flip a few bits
                    // The bound is drawn again on each pass, so there is at least one flip and at
                    // most eight.
                    for (var b = 0; b < 1 + random.Next(8); b++) bytes[random.Next(bytes.Count)] ^= (byte)(1 << random.Next(8));
                    break;
                case 1: // overwrite a run with noise
                    for (var b = at; b < Math.Min(bytes.Count, at + 1 + random.Next(16)); b++) bytes[b] = (byte)random.Next(256);
                    break;
                case 2: // cut the file short
                    bytes.RemoveRange(at, bytes.Count - at);
                    break;
                case 3: // insert noise
                    var noise = new byte[1 + random.Next(32)];
                    random.NextBytes(noise);
                    bytes.InsertRange(at, noise);
                    break;
                case 4: // repeat a chunk
                    var length = Math.Min(bytes.Count - at, 1 + random.Next(64));
                    // GetRange copies the chunk before the insertion shifts anything, so source
                    // and destination may overlap.
                    bytes.InsertRange(random.Next(bytes.Count), bytes.GetRange(at, length));
                    break;
                case 5: // an extreme 32-bit value (a length, an id, a field)
                    // A position in the last three bytes has no room for four, so this operation
                    // then changes nothing. Otherwise it overwrites in place and keeps the length.
                    if (at + 4 <= bytes.Count)
                    {
                        var value = BitConverter.GetBytes(extremes[random.Next(extremes.Length)]);
                        for (var b = 0; b < 4; b++) bytes[at + b] = value[b];
                    }
                    break;
                default: // drop a run
                    bytes.RemoveRange(at, Math.Min(bytes.Count - at, 1 + random.Next(16)));
                    break;
            }
        }
        // Names depend on the index alone, so another run into the same folder replaces the
        // mutants with the same numbers.
        File.WriteAllBytes(Path.Combine(folder, $"mutant-{i:D4}.dat"), bytes.ToArray());
    }
    return 0;
}

static EngineHost Host(string folder) => EngineHost.Headless(dataFolder: folder);

// Does not return by itself; the process has to be killed. The last "saved" line is a lower bound:
// a kill between the save and its line can leave level 5 on disk after "saved 4".
static int SaveLoop(string folder)
{
    using var host = Host(folder);
    host.Log.AddSink((level, message) => Console.Error.WriteLine($"{level}: {message}"));
    var manager = SaveGameManager.GetInstance(host);
    var record = manager.saveData;
    // As the menu does for a new player.
    if (record.newlyCreated) record.Initialize("Tester");
    Console.WriteLine($"start {record.currentLevel}");
    while (true)
    {
        // As a win does: one more level, then the save; the line says it is on disk.
        record.currentLevel = SaveData.OneMore(record.currentLevel);
        // The line is printed only when the save reports success. After a failure the level still
        // rises on the next pass, so the printed numbers may skip.
        if (SaveSystem<SaveData>.SaveGame(host, record)) Console.WriteLine($"saved {record.currentLevel}");
    }
}

// Unlike Level, which reads a given file directly, this reports the record the save manager holds
// after starting on the folder.
static int Start(string folder)
{
    using var host = Host(folder);
    host.Log.AddSink((level, message) => Console.Error.WriteLine($"{level}: {message}"));
    var record = SaveGameManager.GetInstance(host).saveData;
    Console.WriteLine(record.newlyCreated ? "fresh" : record.currentLevel.ToString(System.Globalization.CultureInfo.InvariantCulture));
    return 0;
}
