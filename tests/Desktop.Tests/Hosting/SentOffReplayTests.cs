using System.Globalization;
using Desktop.Cli;
using Desktop.Hosting;
using Desktop.Input;

namespace Desktop.Tests.Hosting;

/// <summary>A pointer file played through the program's own session, as <c>--headless --level 1 --input FILE</c> plays it.</summary>
public sealed class SentOffReplayTests : IDisposable
{
    private const int ScreenWidth = 540;
    private const int Frames = 2400;
    private readonly string _folder = Directory.CreateTempSubdirectory("strikeline-replay-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>
    /// Tap to start, then hold in the middle of the screen, kicking the first level's teammate free, swerve three
    /// units right into the barrier at 82 along the track (at the right edge) and back to the middle for the rest of the run.
    /// </summary>
    private string WriteReplay()
    {
        static int FrameAt(float distance) => 2 + (int)(distance * 6f); // 10 units a second from the tap
        float Across(float d) => d switch
        {
            < 62f => 0f,
            < 66f => 3f * (d - 62f) / 4f,
            < 88f => 3f,
            < 92f => 3f - 3f * (d - 88f) / 4f,
            _ => 0f,
        };
        var lines = new List<string> { Line(0, 270f, true), Line(1, 270f, false) };
        for (var f = 10; f < FrameAt(360f); f++) lines.Add(Line(f, 270f + Across((f - 2) / 6f) * ScreenWidth / 10f, true));
        var path = Path.Combine(_folder, "sent-off.jsonl");
        File.WriteAllLines(path, lines);
        return path;

        static string Line(int frame, float x, bool down) =>
            string.Create(CultureInfo.InvariantCulture, $"{{\"frame\": {frame}, \"x\": {x:0.##}, \"y\": 700, \"down\": {(down ? "true" : "false")}}}");
    }

    [Fact]
    public void On_the_first_level_a_teammate_sent_off_by_a_barrier_stays_where_he_was_left_and_the_run_goes_on_to_a_win()
    {
        var input = WriteReplay();
        var options = new LaunchOptions { Headless = true, Level = 1, InputFile = input, Frames = Frames };
        using var session = new GameSession(options, _folder);
        Assert.True(session.OpenFirstScene(TextWriter.Null));
        var replay = new ReplayPointer(new PointerReplay(PointerRecordFile.Read(input, ScreenWidth, 960)));
        TeamFriend? leftBehind = null;
        var leftAt = Vector3.Zero;
        var drift = 0f;
        string? poseAfterASecond = null;
        long sentOffFrame = 0;

        while (session.Frame < Frames)
        {
            session.Step(replay.Next(session.Frame), GameSession.FixedFrameTime);
            if (leftBehind is null)
            {
                leftBehind = session.Engine.FindObjectsOfType<TeamFriend>().FirstOrDefault(m => m.IsLeftBehind);
                if (leftBehind is not null) (leftAt, sentOffFrame) = (leftBehind.Transform.Position, session.Frame);
                continue;
            }
            if (session.Frame == sentOffFrame + 60) poseAfterASecond = leftBehind.GetComponentInChildren<Animator>()!.CurrentState!.Name;
            drift = MathF.Max(drift, Vector3.Distance(leftAt, leftBehind.Transform.Position));
        }

        Assert.NotNull(leftBehind);
        Assert.Equal(0f, drift);
        Assert.False(leftBehind.Shooter!.Enabled);
        Assert.Equal("Defeat", poseAfterASecond);
        var referee = Assert.Single(session.Engine.FindObjectsOfType<Referee>());
        Assert.Equal(Referee.Beside, Vector3.Distance(leftAt, referee.Transform.Position), 2);
        Assert.Equal(GameState.Victory, GameManager.Instance!.GameState);
        Assert.Equal(0, session.Engine.Log.Count(LogLevel.Error));
    }
}
