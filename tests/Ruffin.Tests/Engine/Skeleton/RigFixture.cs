/*
 * Holds one small rig as JSON text and parses it for the skeleton tests, which check numbers
 * worked out from it. The comment line and the trailing commas belong to the test, since the
 * loader has to accept them. Changing a value here changes what the data and view tests expect.
 */
using Ruffin.Engine;

namespace Ruffin.Tests.Engine.Skeleton;

/// <summary>A small rig that exercises every part of the format; scale 2 so unit slips show.</summary>
internal static class RigFixture
{
    /// <summary>
    /// Positions and boxes are in SVG units with y down. Loading subtracts the origin, flips y and
    /// multiplies by the scale: body at [50, 60] becomes (0, (100 - 60) * 2) = (0, 80). The
    /// translate keys of "eases" and the events of "blink" are listed out of time order.
    /// </summary>
    public const string Json = """
        // a test rig
        {
          "svg": "kid.svg",
          "scale": 2,
          "origin": [50, 100],
          "mix": 0.2,
          "bones": [
            { "name": "root", "at": [50, 100] },
            { "name": "body", "parent": "root", "at": [50, 60] },
            { "name": "arm", "parent": "body", "x": 10, "y": 0 },
          ],
          "images": {
            "body": [30, 40, 40, 50],
            "eyes_open": [40, 20, 20, 10],
            "eyes_closed": [40, 24, 20, 4],
            "shadow": [20, 95, 60, 10],
          },
          "parts": [
            { "name": "shadow", "bone": "root", "image": "shadow" },
            { "name": "body", "bone": "body", "image": "body" },
            { "name": "eyes", "bone": "body", "image": "eyes_open", "upright": true },
            { "name": "hat", "bone": "arm", "image": null },
          ],
          "animations": {
            "turn": { "duration": 2, "curve": "linear", "bones": { "body": { "rotate": [[0, 0], [1, 90], [2, 0]] } } },
            "eases": {
              "bones": {
                "body": {
                  "rotate": [[0, 0, "smooth"], [1, 100]],
                  "translate": [[1, 10, 20], [0, 0, 0, "stepped"]],
                  "scale": [[0, 1, "linear"], [1, 2, 3]],
                },
                "arm": { "rotate": [[0, 0, [0.5, 0, 0.5, 1]], [1, 100]] },
              },
            },
            "blink": {
              "duration": 1,
              "parts": { "eyes": [[0.5, "eyes_closed"], [0.75, null]], "shadow": [[0, null]] },
              "events": [[0.5, "mid"], [0, "start"], [1, "end"]],
            },
            "lift": { "duration": 1, "curve": "linear", "bones": { "body": { "translate": [[0, 0, 0], [1, 0, 10]] } } },
          },
        }
        """;

    /// <summary>
    /// Throws on a null result, so a rig that no longer parses stops the test here and not at some
    /// later null.
    /// </summary>
    public static SkeletonData Load() => SkeletonData.FromJson(Json, "kid") ?? throw new InvalidOperationException("fixture did not load");
}
