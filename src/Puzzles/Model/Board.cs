namespace ExitLane.Puzzles.Model;

/// <summary>
/// A checked level: car 0 is the special car (horizontal, 2 long, on the exit row); the order of the
/// cars is the order of the level text, so a car's index is the block index of a hint step.
/// </summary>
public sealed class Board
{
    private readonly Car[] cars;

    public Board(IEnumerable<Car> cars)
    {
        this.cars = cars.ToArray();
    }

    public IReadOnlyList<Car> Cars => cars;

    public int Count => cars.Length;

    public Car this[int index] => cars[index];

    public Car Special => cars[0];

    public Board Without(int index) => new(cars.Where((_, i) => i != index));

    public Board With(Car car) => new(cars.Append(car));

    public Board WithCar(int index, Car car)
    {
        var copy = (Car[])cars.Clone();
        copy[index] = car;
        return new Board(copy);
    }

    public ulong Occupancy()
    {
        ulong mask = 0;
        foreach (var car in cars)
        {
            mask |= car.CellMask();
        }
        return mask;
    }

    /// <summary>Plain-text picture, top row first: '.' free, 'A' the special car, 'B'.. the others.</summary>
    public override string ToString()
    {
        var rows = new List<string>();
        for (int y = Grid.Size - 1; y >= 0; y--)
        {
            var row = new char[Grid.Size];
            for (int x = 0; x < Grid.Size; x++)
            {
                row[x] = '.';
                for (int i = 0; i < cars.Length; i++)
                {
                    if (cars[i].Covers(x, y))
                    {
                        row[x] = (char)('A' + i);
                    }
                }
            }
            rows.Add(new string(row));
        }
        return string.Join('\n', rows);
    }
}
