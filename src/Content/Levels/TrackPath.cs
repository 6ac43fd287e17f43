namespace Content.Levels;

/// <summary>
/// The track in world space, measured by arc length: turns an along-track distance into a world point and
/// direction. Built once per level when it is read or placed.
/// </summary>
public sealed class TrackPath
{
    private const int SamplesPerPiece = 48;

    private readonly CubicBezier[] _pieces;
    private readonly int[] _pieceSegment;
    private readonly float[] _pieceStart;
    // Cumulative length within each piece at t = j / SamplesPerPiece, SamplesPerPiece + 1 entries per piece.
    private readonly float[] _within;
    private readonly float[] _segmentStart;
    private readonly float[] _segmentLength;

    public TrackPath(Track track)
    {
        HalfWidth = track.HalfWidth;
        var segments = track.Segments;
        var pieces = new List<CubicBezier>();
        var owners = new List<int>();
        _segmentStart = new float[segments.Count];
        _segmentLength = new float[segments.Count];
        for (var s = 0; s < segments.Count; s++)
        {
            var segment = segments[s];
            for (var p = 0; p + 3 < segment.Points.Count; p += 3)
            {
                pieces.Add(new CubicBezier(
                    segment.ToWorld(segment.Points[p]),
                    segment.ToWorld(segment.Points[p + 1]),
                    segment.ToWorld(segment.Points[p + 2]),
                    segment.ToWorld(segment.Points[p + 3])));
                owners.Add(s);
            }
        }
        _pieces = pieces.ToArray();
        _pieceSegment = owners.ToArray();
        _pieceStart = new float[_pieces.Length];
        _within = new float[_pieces.Length * (SamplesPerPiece + 1)];

        var total = 0f;
        var lastSegment = -1;
        for (var i = 0; i < _pieces.Length; i++)
        {
            var s = _pieceSegment[i];
            if (s != lastSegment)
            {
                _segmentStart[s] = total;
                lastSegment = s;
            }
            _pieceStart[i] = total;
            var basis = i * (SamplesPerPiece + 1);
            var previous = _pieces[i].P0;
            var length = 0f;
            for (var j = 1; j <= SamplesPerPiece; j++)
            {
                var point = _pieces[i].Point(j / (float)SamplesPerPiece);
                length += Vector3.Distance(previous, point);
                _within[basis + j] = length;
                previous = point;
            }
            total += length;
            _segmentLength[s] += length;
        }
        Length = total;
    }

    /// <summary>The steering bound on each side of the centre line.</summary>
    public float HalfWidth { get; }

    /// <summary>Arc length of the whole run.</summary>
    public float Length { get; }

    public int SegmentCount => _segmentStart.Length;

    public float SegmentStart(int segment) => _segmentStart[segment];

    public float SegmentLength(int segment) => _segmentLength[segment];

    /// <summary>The world pose at an along-track distance, clamped to the track.</summary>
    public TrackPose PoseAt(float distance)
    {
        if (_pieces.Length == 0) return new TrackPose(Vector3.Zero, Vector3.UnitZ, 0);
        distance = Math.Clamp(distance, 0f, Length);

        var piece = Array.BinarySearch(_pieceStart, distance);
        if (piece < 0) piece = ~piece - 1;
        piece = Math.Clamp(piece, 0, _pieces.Length - 1);
        // Skip zero-length pieces that share this start, so the pose comes from the piece actually travelled.
        while (piece + 1 < _pieces.Length && _pieceStart[piece + 1] <= distance && PieceLength(piece) <= 0f) piece++;

        var local = distance - _pieceStart[piece];
        var basis = piece * (SamplesPerPiece + 1);
        var j = 1;
        while (j < SamplesPerPiece && _within[basis + j] < local) j++;
        var a = _within[basis + j - 1];
        var b = _within[basis + j];
        var fraction = b > a ? (local - a) / (b - a) : 0f;
        var t = Math.Clamp((j - 1 + fraction) / SamplesPerPiece, 0f, 1f);
        var bezier = _pieces[piece];
        return new TrackPose(bezier.Point(t), bezier.Tangent(t), _pieceSegment[piece]);
    }

    private float PieceLength(int piece) => _within[piece * (SamplesPerPiece + 1) + SamplesPerPiece];
}
