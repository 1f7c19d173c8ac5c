/*
 * Holds one JSON template that puts a content loader through its value forms in a single object
 * tree: a root with a Chassis, and below it two wheel objects under an inactive parent. The field
 * names and value shapes must match the test components, so a change to Chassis or to Wheel may
 * need a change here.
 */
namespace Haulzig.Platform.Tests.Content;

/// <summary>A well-formed template using every kind of value: nested children, references, lists, enums, nested data.</summary>
public static class BuggyTemplate
{
    /// <summary>
    /// References are paths that start below the root, even when written deep in the tree, so
    /// renaming an object means changing every path through it. FrontLeft carries two Wheels, and
    /// "index": 1 picks the second, with radius 0.3. Some values are chosen for their form: serial
    /// is too large for an int, enums appear as names, comma lists and numbers, and rotation
    /// appears as a quaternion (0.6² + 0.8² = 1) and as three numbers.
    /// </summary>
    public const string Json = """
        {
          "name": "Buggy",
          "tag": "Vehicle",
          "layer": 8,
          // people edit these files, so comments and trailing commas are fine
          "transform": { "position": [0, 1.5, -2], "rotationQuaternion": [0, 0.6, 0, 0.8], "scale": [2, 2, 2], },
          "components": [
            { "type": "Chassis", "fields": {
              "mass": 950.5, "drag": 0.25, "serial": 12345678901, "grade": 3, "armoured": true,
              "title": "Sand Hopper", "badge": "Z", "optionalCount": 4, "grips": "Sand, Wet",
              "body": { "ref": "Body" },
              "wheels": [ { "ref": "Body/Wheels/FrontLeft" }, { "ref": "Body/Wheels/FrontRight", "component": "Wheel" } ],
              "spareWheels": [ { "ref": "Body/Wheels/FrontLeft", "component": "Wheel", "index": 1 }, null ],
              "gears": [3, 2, 1], "labels": ["low", "high"], "points": [[0, 0, 0], [1, 2, 3]],
              "tilt": [0, 90, 0], "extents": [1, 2, 3, 4],
              "anyComponent": { "ref": ".", "component": "Transform" }
            } }
          ],
          "children": [
            { "name": "Body", "children": [
              { "name": "Wheels", "active": false, "children": [
                { "name": "FrontLeft", "transform": { "position": [-1, 0, 1] }, "components": [
                  { "type": "Wheel", "fields": {
                    "side": "Left", "radius": 0.5, "offset": [-0.1, 0, 0],
                    "axle": { "ref": "Body/Wheels" },
                    "partner": { "ref": "Body/Wheels/FrontRight" },
                    "suspension": { "stiffness": 250, "travel": [-0.1, 0.4],
                      "bumps": [ { "height": 0.1, "surface": "Sand" }, { "height": 0.2, "surface": 6 } ] },
                    "spokes": 7, "grip": 0.8
                  } },
                  { "type": "Wheel", "fields": { "radius": 0.3 } }
                ] },
                { "name": "FrontRight", "transform": { "position": [1, 0, 1], "rotation": [0, 0, 0] }, "components": [
                  { "type": "Wheel", "enabled": false, "fields": {
                    "side": 1, "partner": { "ref": "Body/Wheels/FrontLeft" },
                    "axle": { "ref": "Body/Wheels", "component": "Transform" }
                  } }
                ] }
              ] }
            ] }
          ]
        }
        """;
}
