using System.Buffers;
using System.Collections;

namespace Stompopolis.Engine;

/// <summary>
/// The objects of the active scene and then of the kept scene, depth first, parents before children.
/// A foreach over it allocates nothing: the root snapshot and the path are rented buffers, given back when
/// the loop ends.
/// </summary>
/// <remarks>
/// Each scene's roots are copied when the walk reaches that scene, so roots added or removed during the
/// walk do not disturb it; children are read as the walk reaches them, so a child added to an object not
/// yet finished is visited. Inactive (when only active ones are asked for) and destroyed objects are skipped
/// with everything under them.
/// </remarks>
public readonly struct SceneWalk : IEnumerable<GameObject>
{
    private readonly GameEngine _engine;
    private readonly bool _activeOnly;

    internal SceneWalk(GameEngine engine, bool activeOnly)
    {
        _engine = engine;
        _activeOnly = activeOnly;
    }

    /// <summary>Starts the walk.</summary>
    public Enumerator GetEnumerator() => new(_engine, _activeOnly);

    IEnumerator<GameObject> IEnumerable<GameObject>.GetEnumerator() => GetEnumerator();
    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    /// <summary>The walk's position.</summary>
    public struct Enumerator : IEnumerator<GameObject>
    {
        private readonly GameEngine _engine;
        private readonly bool _activeOnly;
        private int _scene;          // 0 before the active scene's roots, 1 in them, 2 in the kept scene's, 3 done
        private GameObject[]? _roots;
        private int _rootCount;
        private int _rootNext;
        private GameObject[]? _path; // the objects whose children are being visited, outermost first
        private int[]? _nextChild;
        private int _depth;
        private GameObject? _current;

        internal Enumerator(GameEngine engine, bool activeOnly)
        {
            _engine = engine;
            _activeOnly = activeOnly;
            _scene = 0;
            _roots = null;
            _rootCount = _rootNext = _depth = 0;
            _path = null;
            _nextChild = null;
            _current = null;
        }

        /// <inheritdoc />
        public readonly GameObject Current => _current!;

        readonly object IEnumerator.Current => _current!;

        /// <inheritdoc />
        public bool MoveNext()
        {
            while (true)
            {
                while (_depth > 0)
                {
                    var top = _path![_depth - 1];
                    var i = _nextChild![_depth - 1];
                    if (i >= top.ChildCount)
                    {
                        _path[--_depth] = null!;
                        continue;
                    }
                    _nextChild[_depth - 1] = i + 1;
                    if (Enter(top.GetChild(i))) return true;
                }
                if (_roots != null && _rootNext < _rootCount)
                {
                    var root = _roots[_rootNext];
                    _roots[_rootNext++] = null!;
                    if (Enter(root)) return true;
                    continue;
                }
                if (_scene >= 2)
                {
                    _scene = 3;
                    _current = null;
                    return false;
                }
                TakeRoots(_scene == 0 ? _engine.Scenes.Active : _engine.Scenes.Persistent);
                _scene++;
            }
        }

        private bool Enter(GameObject o)
        {
            if (_activeOnly && !o.ActiveInHierarchy) return false;
            if (o.IsDestroyed) return false;
            _current = o;
            Push(o);
            return true;
        }

        private void Push(GameObject o)
        {
            if (_path == null || _depth == _path.Length)
            {
                var size = _path == null ? 16 : _path.Length * 2;
                var path = ArrayPool<GameObject>.Shared.Rent(size);
                var next = ArrayPool<int>.Shared.Rent(size);
                if (_path != null)
                {
                    Array.Copy(_path, path, _depth);
                    Array.Copy(_nextChild!, next, _depth);
                    Array.Clear(_path, 0, _depth);
                    ArrayPool<GameObject>.Shared.Return(_path);
                    ArrayPool<int>.Shared.Return(_nextChild!);
                }
                _path = path;
                _nextChild = next;
            }
            _path[_depth] = o;
            _nextChild![_depth] = 0;
            _depth++;
        }

        private void TakeRoots(Scene scene)
        {
            var list = scene.RootList;
            if (_roots == null || _roots.Length < list.Count)
            {
                if (_roots != null) ArrayPool<GameObject>.Shared.Return(_roots, clearArray: true);
                _roots = ArrayPool<GameObject>.Shared.Rent(Math.Max(16, list.Count));
            }
            list.CopyTo(_roots);
            _rootCount = list.Count;
            _rootNext = 0;
        }

        /// <summary>Gives the rented buffers back.</summary>
        public void Dispose()
        {
            if (_roots != null) ArrayPool<GameObject>.Shared.Return(_roots, clearArray: true);
            if (_path != null) ArrayPool<GameObject>.Shared.Return(_path, clearArray: true);
            if (_nextChild != null) ArrayPool<int>.Shared.Return(_nextChild);
            _roots = null;
            _path = null;
            _nextChild = null;
            _depth = 0;
            _scene = 3;
        }

        /// <inheritdoc />
        public void Reset() => throw new NotSupportedException();
    }
}
